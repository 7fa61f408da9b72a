using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.City;
using Game.Content.Maps;
using Game.Foundation;
using Game.Ui;
using VirtualControls;

namespace Game.Scenes;

/// <summary>
/// The maps: a flat picture of the city on the map layer far below the streets, the map camera over it drawing the
/// HUD's mini-map at the bottom left (and the full-screen map on the map key), the player's mark, the quest givers'
/// marks, and the route line drawn on the map and painted on the road.
/// </summary>
public static class MapBuilder
{
    /// <summary>The map's picture lies this far below the streets, out of every gameplay view.</summary>
    public const float MapGroundY = -130f;
    /// <summary>Marks are drawn a few metres above this, over the route line.</summary>
    public const float WorldSpaceY = -118f;
    public const float MapCameraHeight = 200f;
    public const float MapFarPlane = 3000f;
    public const int MapTextureSize = 512;
    /// <summary>How wide the pieces of the map picture are that the mini-map leaves out when they are off its view.</summary>
    public const float MapSectionSize = 40f;
    public const float MiniMapHudSize = 300f;
    public const float RouteMarkerRadius = 5f;

    public static readonly Color RouteColor = new(1f, 0.78f, 0.1f);
    public static readonly Color RoadRouteColor = new(1f, 0.85f, 0.2f, 0.8f);
    public static readonly Color PlayerMarkColor = new(0.3f, 0.85f, 1f);
    public static readonly Color QuestMarkColor = new(1f, 0.78f, 0.1f);

    public sealed record Parts(MiniMap Map, FullScreenMap FullMap, mapPathCreator Route, IReadOnlyList<QuestMarkForMiniMap> QuestMarks,
        Tovra.EventSystem.ObjectParaEventSO QuestTaps);

    public static Parts Build(CityLayout layout, GameObject hero, Camera gameCamera)
    {
        BuildMapPicture(layout);
        var space = new GameObject("MiniMapWorldSpace");
        space.Transform.Position = layout.Bounds.Centre with { Y = WorldSpaceY };
        var world = space.AddComponent<WorldSpaceForMiniMap>();
        world.Size = new Vector2(layout.Bounds.Width, layout.Bounds.Depth);

        var texture = new RenderTexture(MapTextureSize, MapTextureSize);
        var root = new GameObject("MiniMap");
        root.SetActive(false);
        var eye = new GameObject("MiniMapCamera") { Layer = GameLayers.MiniMap };
        eye.Transform.SetParent(root.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, MapCameraHeight, 0f);
        eye.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.CullingMask = 1 << GameLayers.MiniMap;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.14f);
        camera.NearClipPlane = 1f;
        camera.DrawFog = false;
        // Things are culled by their distance from the eye, so the far plane reaches the map's far corners too.
        camera.FarClipPlane = MapFarPlane;
        // Over the gameplay view when it is the full-screen map.
        camera.Depth = 50f;

        var playerMark = new GameObject("PlayerMark");
        var own = playerMark.AddComponent<MapIconForPlayer>();
        own.IconImage = MapIcons.PlayerArrow;
        own.Color = PlayerMarkColor;
        own.IconScale = 24f;
        own.SortLayer = 2f;

        var map = root.AddComponent<MiniMap>();
        map.Target = hero;
        map.GameCamera = gameCamera.GameObject;
        map.MiniMapCamera = camera;
        map.WorldSpace = world;
        map.MapTexture = texture;
        map.PlayerMark = playerMark;
        map.FullMapOpenPosition = layout.Bounds.Centre;
        root.SetActive(true);

        var route = BuildRoute(hero);
        var canvas = new GameObject("Map HUD");
        // Over the rest of the HUD, which makes way while the full map is open.
        canvas.AddComponent<Canvas>().SortingOrder = 30;
        canvas.AddComponent<UiRaycaster>();
        var miniPanel = BuildMiniMapPanel(canvas, texture);
        var full = BuildFullMap(canvas, map, miniPanel);
        miniPanel.GetComponent<Button>()!.OnClick.AddListener(full.Toggle);
        var taps = new Tovra.EventSystem.ObjectParaEventSO();
        var marks = BuildQuestMarks(layout, taps);
        return new Parts(map, full, route, marks, taps);
    }

    /// <summary>
    /// The city from above in flat colours: ground, blocks, sidewalks, roads and building roofs, each layer a little
    /// above the one before. The top layer comes first in the mesh: the map camera redraws this every frame, and the
    /// lower layers then fail the depth test where something covers them instead of being painted over.
    /// </summary>
    private static void BuildMapPicture(CityLayout layout)
    {
        var b = new MeshBuilder();
        foreach (var building in layout.Buildings) Rect(b, building.Footprint.Inset(0.5f), 0.6f, new Color(0.33f, 0.36f, 0.42f));
        foreach (var road in layout.RoadSurfaces) Rect(b, road, 0.4f, new Color(0.55f, 0.57f, 0.6f));
        foreach (var walk in layout.SidewalkSurfaces) Rect(b, walk, 0.3f, new Color(0.42f, 0.43f, 0.45f));
        foreach (var block in layout.Blocks)
            Rect(b, block.Inner, 0.2f, block.Kind == BlockKind.Park ? new Color(0.2f, 0.42f, 0.24f) : new Color(0.24f, 0.26f, 0.27f));
        Rect(b, layout.Bounds.Inset(-400f), 0f, new Color(0.14f, 0.17f, 0.16f));
        var go = new GameObject("MiniMapPicture") { Layer = GameLayers.MiniMap };
        go.Transform.Position = new Vector3(0f, MapGroundY, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        var mesh = b.ToMesh("City map");
        // The mini-map shows a few hundred metres of the city: only the sections of the picture under it are sent.
        MeshSections.Divide(mesh, MapSectionSize);
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shader.Unlit, "City map");
    }

    private static void Rect(MeshBuilder b, FlatRect r, float y, Color color)
        => b.AddQuad(new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), color);

    private static mapPathCreator BuildRoute(GameObject hero)
    {
        var root = new GameObject("RouteLine");
        root.SetActive(false);
        var mapLine = Line(root, "Map Route", GameLayers.MiniMap, RouteColor, LineAlignment.View);
        var roadLine = Line(root, "Road Route", GameLayers.Default, RoadRouteColor, LineAlignment.TransformZ);
        var route = root.AddComponent<mapPathCreator>();
        route.minimapLineRenderer = mapLine;
        route.onRoadLineRenderer = roadLine;
        route.StartTransform = hero.Transform;
        root.SetActive(true);
        BuildRouteMarkers(route);
        return route;
    }

    /// <summary>Glowing rings on the road a few corners ahead on the route, given back to their pool as the player passes.</summary>
    private static void BuildRouteMarkers(mapPathCreator route)
    {
        var go = new GameObject("RouteMarkers");
        go.SetActive(false);
        var pool = go.AddComponent<SpawnPooling.SpawnPool>();
        var markers = go.AddComponent<CreateWayPointsOnPathScript>();
        markers.checkPointsPool = pool;
        markers.checkPointTemplate = RouteMarkerTemplate();
        markers.mapCreator = route;
        // On the road itself, and close enough together that the city's short routes get markers too.
        markers.yOffset = 0f;
        markers.waypointsDifference = 2;
        go.SetActive(true);
    }

    private static GameObject RouteMarkerTemplate()
    {
        var root = GameObject.CreateTemplate("RouteMarker");
        root.AddComponent<PathCheckPoint>();
        var trigger = root.AddComponent<Engine.Physics.SphereCollider>();
        trigger.Radius = RouteMarkerRadius;
        trigger.IsTrigger = true;
        var glow = new Material(RoadRouteColor, "Route marker") { Transparent = true, Emission = RouteColor, DoubleSided = true };
        Piece(root, "Ring", new Vector3(0f, 0.1f, 0f), new Vector3(RouteMarkerRadius * 2f, 0.2f, RouteMarkerRadius * 2f), glow);
        Piece(root, "Beam", new Vector3(0f, 6f, 0f), new Vector3(0.8f, 12f, 0.8f), glow);
        return root;
    }

    private static void Piece(GameObject root, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cylinder(20);
        renderer.SharedMaterial = material;
    }

    private static LineRenderer Line(GameObject parent, string name, int layer, Color color, LineAlignment alignment)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, false);
        // Lying flat: the strip faces straight down its forward, so from above it is a band on the road.
        go.Transform.Rotation = Maths.Euler(90f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.Alignment = alignment;
        line.StartColor = line.EndColor = color;
        line.SharedMaterial = new Material(color, name) { Transparent = color.A < 1f, Emission = color };
        return line;
    }

    /// <summary>The map at the bottom left, with the render texture in it; a click opens the full map.</summary>
    private static GameObject BuildMiniMapPanel(GameObject canvas, RenderTexture texture)
    {
        var frame = UiStyle.Widget(canvas, "MiniMap Panel", new Vector2(30f, 30f), new Vector2(MiniMapHudSize + 12f, MiniMapHudSize + 12f), Vector2.Zero);
        frame.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.1f, 0.85f);
        frame.GameObject.AddComponent<Button>();
        var picture = UiStyle.Widget(frame.GameObject, "MiniMap Picture", Vector2.Zero, new Vector2(MiniMapHudSize, MiniMapHudSize));
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;
        UiStyle.Label(frame.GameObject, "Hint", "MAP (M)", 20f, new Vector2(0f, MiniMapHudSize / 2f + 22f), new Vector2(200f, 28f), UiStyle.HudButtonCaption);
        return frame.GameObject;
    }

    private static FullScreenMap BuildFullMap(GameObject canvas, MiniMap map, GameObject miniPanel)
    {
        var panel = UiStyle.Layer(canvas, "FullMap Panel", new Color(0f, 0f, 0f, 0.01f));
        var pad = panel.AddComponent<VirtualTouchPad>();
        panel.AddComponent<TouchPadForUserMark>().miniMap = map;
        var zoom = panel.AddComponent<ZoomPinch>();
        panel.GetComponent<TouchPadForUserMark>()!.MainRect = panel.GetComponent<RectTransform>();

        var screen = canvas.AddComponent<FullScreenMap>();
        screen.miniMap = map;
        screen.fullMapPanel = panel;
        screen.miniMapPanel = miniPanel;
        screen.dragPad = pad;
        // Escape leaves the map as it leaves every other panel.
        panel.AddComponent<MenuKeys>().onBack = screen.Back;

        UiStyle.Label(panel, "Title", "MAP: drag or W A S D to move, wheel or + - to zoom, M to close", 26f, new Vector2(0f, 500f), new Vector2(1400f, 40f), UiStyle.Line);
        UiStyle.AddButton(panel, "Close", "CLOSE", new Vector2(-40f, -40f), new Vector2(200f, 64f), screen.Back, new Vector2(1f, 1f));
        UiStyle.AddButton(panel, "Zoom In", "+", new Vector2(-40f, 120f), new Vector2(80f, 80f), zoom.OnMinnusButtonDown, new Vector2(1f, 0f));
        UiStyle.AddButton(panel, "Zoom Out", "-", new Vector2(-40f, 30f), new Vector2(80f, 80f), zoom.OnPlusButtonDown, new Vector2(1f, 0f));

        panel.SetActive(false);
        return screen;
    }

    public const int QuestGiverCount = 3;
    public const float QuestGiverSpacing = 150f;

    /// <summary>Street-level open spots round downtown, well apart from each other.</summary>
    internal static List<Vector3> GiverSpots(CityLayout layout)
    {
        var chosen = new List<Vector3>();
        foreach (var spot in layout.OpenSpots.Where(static s => s.Kind != OpenSpotKind.Roof).OrderBy(s => Vector3.Distance(s.Position, layout.DowntownCentre)))
        {
            if (chosen.Any(c => Vector3.Distance(c, spot.Position) < QuestGiverSpacing)) continue;
            chosen.Add(spot.Position);
            if (chosen.Count == QuestGiverCount) break;
        }
        return chosen;
    }

    /// <summary>Quest givers stand at a few of the city's open spots; each shows on the map, and a tap shows its quest.</summary>
    private static List<QuestMarkForMiniMap> BuildQuestMarks(CityLayout layout, Tovra.EventSystem.ObjectParaEventSO taps)
    {
        var marks = new List<QuestMarkForMiniMap>();
        var spots = GiverSpots(layout);
        for (int i = 0; i < spots.Count; i++)
        {
            var go = new GameObject($"QuestGiver {i + 1}");
            go.Transform.Position = spots[i];
            var mark = go.AddComponent<QuestMarkForMiniMap>();
            mark.IconImage = MapIcons.QuestMark;
            mark.ArrowImage = MapIcons.EdgeArrow;
            mark.Color = QuestMarkColor;
            mark.ArrowScale = 16f;
            mark.IconScale = 20f;
            mark.SortLayer = 1f;
            mark.showFullScreenMapData = taps;
            marks.Add(mark);
        }
        return marks;
    }
}
