using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.City;
using Game.Content.Enemies;
using Game.Content.Figures;
using Game.Foundation;
using Game.Ui;
using Game.Ai;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// The city's police: the wanted level with its stars at the top of the screen, a cop-car spawn point at every police
/// spot of the kerb lanes, and the cop car and the armed cop on foot it drops, kept as hidden templates.
/// </summary>
public static class PoliceBuilder
{
    public const string PoliceTag = "Police";
    public const float SpawnPointRadius = 1f;
    public const float CopHealth = 120f;
    public const float CopGunDamage = 6f;
    /// <summary>Seconds between a cop's shots.</summary>
    public const float CopFireRate = 0.8f;
    public const float ChaseSpeed = 70f;
    public const float StarSize = 54f;
    public static readonly Vector2 StarsPosition = new(-270f, -100f);
    /// <summary>The city's police spots lie 20 to 30 m apart along the kerbs: the search reaches past the nearest street.</summary>
    public const float SpawnSearchRadius = 50f;
    public const float MinimumSpawnDistance = 20f;

    public sealed record Parts(WantedLevelManager Manager, GameObject CopCar, GameObject Cop, Image[] Stars);

    public static Parts Build(CityLayout layout)
    {
        var templates = new GameObject("PoliceTemplates");
        templates.SetActive(false);
        var cop = CopOnFoot(templates.Transform);
        var car = CopCar(templates.Transform, cop);
        SpawnPoints(layout);

        var go = new GameObject("WantedLevelManager");
        go.SetActive(false);
        var manager = go.AddComponent<WantedLevelManager>();
        manager.sphereCastLayer = GameLayers.Mask(GameLayers.IgnoreRaycast);
        manager.overLapSphereRadius = SpawnSearchRadius;
        manager.minimumDistance = MinimumSpawnDistance;
        manager.colliders = new Collider[32];
        var vehicle = car.GetComponent<CopVehicle>()!;
        manager.vehiclesToSpawnBasedOnlevel = Enumerable.Repeat(vehicle, manager.maxWantedLevel).ToList();
        var (starsRoot, stars) = Stars(manager.maxWantedLevel);
        manager.m_wantedLevelUI.relatedObjects = new[] { starsRoot };
        manager.m_wantedLevelUI.stars = stars;
        manager.m_wantedLevelUI.SetAllStarsOff();
        go.SetActive(true);
        return new Parts(manager, car, cop, stars);
    }

    /// <summary>A trigger at every police spot, on the layer ray casts skip, found by the wanted level's sphere search.</summary>
    private static void SpawnPoints(CityLayout layout)
    {
        var root = new GameObject("CopSpawnPoints");
        foreach (var p in layout.PoliceSpawnPoints)
        {
            var go = new GameObject("CopSpawnPoint") { Layer = GameLayers.IgnoreRaycast };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.SetPositionAndRotation(p.Position, Maths.LookRotation(p.Forward));
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = SpawnPointRadius;
            sphere.IsTrigger = true;
            go.AddComponent<PRavikWayPoint>();
        }
    }

    private static GameObject CopCar(Transform templates, GameObject cop)
    {
        var driver = TrafficBuilder.PoliceCar("CopCar", Vector3.Zero, Quaternion.Identity);
        var car = driver.GameObject;
        car.Transform.SetParent(templates, false);
        driver.followCityLanes = false;
        driver.customMaxSpeed = ChaseSpeed;
        car.AddComponent<CopVehicle>();
        var chase = car.AddComponent<AICarScript>();
        chase.cop = cop;
        var drop = new GameObject("CopInstantiatePoint");
        drop.Transform.SetParent(car.Transform, false);
        drop.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        chase.copInstantiatePoint = drop.Transform;
        car.AddComponent<DespawnCopVehicleIfOutOfRange>();
        chase.mapIcon = MapMark(car);
        car.AddComponent<ResetAICarRotationIfTilted>();
        return car;
    }

    /// <summary>An armed officer who hunts the hero from the moment he steps out of the car.</summary>
    private static GameObject CopOnFoot(Transform templates)
    {
        var brain = BrainNpcBuilder.Build(FigureStyles.Police, "CopOnFoot", CopHealth, gun: true, bat: false);
        var figure = brain.GameObject;
        figure.Transform.SetParent(templates, false);
        figure.Tag = PoliceTag;
        brain.rangedWeapon!.damage = CopGunDamage;
        brain.rangedWeapon.fireRate = CopFireRate;
        brain.npcState = NPCAIController.NPCState.FOLLOW;
        brain.weaponType = NPCAIController.WeaponType.Ranged;
        brain.EnableDisableWeapon(brain.weaponType);
        brain.detectDistance = 40f;
        brain.fallBackToFollowFromRanged = 25f;
        brain.canFallBackToNormal = false;
        figure.AddComponent<PoliceAiSpecific>().health = brain.health;
        WorldHealthBarBuilder.Add(figure, brain.health!, GangBuilder.Height + 0.3f);
        figure.AddComponent<Cop>();
        return figure;
    }

    /// <summary>The car's mark on the map, flashing blue and red while it chases; the car hides it when it stops.</summary>
    private static GameObject MapMark(GameObject car)
    {
        var go = new GameObject("MapMark");
        go.Transform.SetParent(car.Transform, false);
        var mark = go.AddComponent<MarkForMiniMap>();
        mark.IconImage = Game.Content.Maps.MapIcons.Disc;
        mark.Color = CopMiniMapItemColor.Red;
        mark.IconScale = 14f;
        mark.SortLayer = 2f;
        go.AddComponent<CopMiniMapItemColor>().item = mark;
        return go;
    }

    /// <summary>The five stars at the top of the screen, dim until the police come.</summary>
    private static (GameObject Root, Image[] Stars) Stars(int count)
    {
        var canvasGo = new GameObject("Wanted Stars");
        canvasGo.AddComponent<Canvas>().SortingOrder = 7;
        // Top right, left of the form buttons and lower than the banner ad at the top centre, which would cover them.
        var row = UiStyle.Widget(canvasGo, "Stars", StarsPosition, new Vector2(count * (StarSize + 8f), StarSize), new Vector2(1f, 1f));
        var sprite = StarSprite();
        var stars = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var star = UiStyle.Widget(row.GameObject, $"Star {i + 1}", new Vector2((i - (count - 1) / 2f) * (StarSize + 8f), 0f), new Vector2(StarSize, StarSize));
            var image = star.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            stars[i] = image;
        }
        canvasGo.SetActive(false);
        return (canvasGo, stars);
    }

    private static Sprite StarSprite()
    {
        const int size = 64;
        var texture = new Texture2D(size, size);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? size * 0.48f : size * 0.2f;
            points[i] = new Vector2(size / 2f + r * MathF.Cos(a), size / 2f + r * MathF.Sin(a));
        }
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            texture.SetPixel(x, y, Inside(points, new Vector2(x + 0.5f, y + 0.5f)) ? Color.White : Color.Clear);
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

}
