/*
 * Builds the intro in code and lets one clock drive it. Register hands Build to the scene manager;
 * Build lays out the night, the city and the camera, then gives a TimelinePlayer two tracks,
 * FlyCamera and CaptionAt, which both work out their result from the elapsed seconds alone. The
 * skip button, the skip offer and the loading screen are handed to one IntroCutsceneScript, which
 * has to exist before the button because the button's click and keys call it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Figures;
using Game.Ui;
using Timeline;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The intro: a scripted flight over Corvane at night, from the harbour to the hero on the tallest roof, told in
/// captions; the skip offers; and the loading screen that leads to the main menu when it ends.
/// </summary>
public static class IntroCutsceneScene
{
    public const string Name = QVConstants.INTRO_SCENE_NAME;
    /// <summary>
    /// In seconds. FlyCamera divides by it, so a new value stretches or squeezes the approach,
    /// while the captions keep their own start times: the last one starts at 124 and needs a length
    /// beyond that to be seen.
    /// </summary>
    public const float Length = 129f;

    /// <summary>The story, each line from its start second to the next line's.</summary>
    public static readonly (float At, string Line)[] Captions =
    [
        (2f, "Corvane. A city that never sleeps."),
        (14f, "Its towers are the tallest on the coast, and its streets the most dangerous."),
        (28f, "The gangs run the night. The police are outnumbered."),
        (42f, "One man learned to climb where nobody else could."),
        (56f, "A rope, a suit, and the will to stand between the city and the dark."),
        (72f, "He swings between the rooftops, glides over the avenues, and lands where he is needed."),
        (88f, "Every car on these streets can be his. Every tower is a way up."),
        (104f, "Tonight, the gangs make their move."),
        (116f, "Corvane needs its hero."),
        (124f, "TESSARO"),
    ];

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    internal static void Build(Scene scene)
    {
        SetUpNight();
        var hero = AddSkyline();
        var camera = AddCamera();

        var timelineObject = new GameObject("IntroTimeline");
        var timeline = timelineObject.AddComponent<TimelinePlayer>();
        timeline.Duration = Length;
        // The hero's position is a value taken once from the skyline, so the flight aims at that
        // spot on the roof and would not follow the figure if it moved.
        timeline.AddTrack(t => FlyCamera(camera.Transform, hero, t));

        var canvas = MenuLook.Canvas("IntroCanvas", 10);
        var caption = Label(canvas, "Caption", "", 40f, new Vector2(0f, 120f), new Vector2(1600f, 120f), Line);
        var captionRect = caption.GetComponent<RectTransform>()!;
        // Both anchors go to the bottom centre, so the 120 above counts upwards from the canvas's
        // lower edge.
        captionRect.AnchorMin = captionRect.AnchorMax = new Vector2(0.5f, 0f);
        caption.GameObject.AddComponent<Outline>().EffectColor = TextShadow;
        timeline.AddTrack(t => caption.Content = CaptionAt(t));
        // The CanvasGroup sits on the caption's own object, so captions can be hidden while the
        // timeline track goes on writing the text; switched back on, they show the current line
        // and not the one that was hidden.
        SoundAndCaptionToggles(canvas, caption.GameObject.AddComponent<CanvasGroup>());

        var intro = new GameObject("IntroCutscene").AddComponent<IntroCutsceneScript>();
        // The cast drops any fraction, so a Length that is not a whole number would leave this
        // time shorter than the timeline's.
        intro.cutsceneTime = (int)Length;
        intro.playable = timeline;
        intro.skipBtnAnimation = SkipButton(canvas, intro);
        intro.skipCutsceneTimer = SkipOfferBuilder.Build(canvas, "Skip Intro", "WATCH AN AD TO SKIP THE INTRO", "Intro skipped.");

        var overlayCanvas = MenuLook.Canvas("LoadingCanvas", 50);
        LoadingOverlayBuilder.Build(overlayCanvas);
        var loading = LoadingOverlayBuilder.LoadingScreen("LoadingScreen", SceneNames.MainMenu, "", LoadingOverlayBuilder.DefaultTips);
        loading.turnOnDelayed = true;
        // The intro's SOUND toggle may have muted it; the menu is heard again.
        loading.turnOnVolume = true;
        intro.loadingScreen = loading.GameObject;
        intro.scene = loading;
    }

    /// <summary>SOUND mutes and unmutes the intro, CC hides and shows its captions; both sit at the top left.</summary>
    private static SoundCaptionHandler SoundAndCaptionToggles(GameObject canvas, CanvasGroup captions)
    {
        var toggles = Widget(canvas, "SoundCaption", new Vector2(40f, -40f), new Vector2(300f, 64f), TopLeft).GameObject;
        var handler = toggles.AddComponent<SoundCaptionHandler>();
        // The struck-through picture shows what is off: the "active" sprites are shown once a toggle is switched off.
        handler.soundDeactivateSprite = handler.captionDeactiveteSprite = ToggleLook(struck: false);
        handler.soundActiveSprite = handler.captionActiveSprite = ToggleLook(struck: true);
        handler.soundImage = Toggle(toggles, "Sound", "SOUND", 0f, handler.SoundClick);
        handler.ccImage = Toggle(toggles, "Captions", "CC", 160f, handler.CaptionClick);
        handler.canvasGroup = captions;
        return handler;
    }

    private static Image Toggle(GameObject parent, string name, string caption, float x, Action onClick)
    {
        var button = AddButton(parent, name, caption, new Vector2(x, 0f), new Vector2(140f, 64f), onClick, new Vector2(0f, 0.5f));
        var image = button.GetComponent<Image>()!;
        image.Color = Color.White;
        return image;
    }

    /// <summary>The toggle's face in the button colour; switched off, a dark stroke runs across it.</summary>
    private static Sprite ToggleLook(bool struck)
    {
        const int w = 28, h = 12;
        var texture = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The stroke follows the line from pixel (0, 0) to (27, 11) and takes in pixels less
            // than 0.9 above or below it. At x = 13 the line is at about 5.3, so y = 5 and y = 6
            // are dark and y = 4 is not. The cast to float keeps the slope from being rounded to
            // whole pixels.
            bool stroke = struck && Math.Abs(y - (h - 1) * x / (float)(w - 1)) < 0.9f;
            texture.SetPixel(x, y, stroke ? new Color(0.3f, 0.08f, 0.06f) : struck ? (ButtonColor * 0.7f) with { A = 1f } : ButtonColor);
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Goes through the whole list and keeps the last line whose start has been reached, so
    /// Captions must stay in ascending order of time. At 30 seconds the line from 28 is shown;
    /// before 2 seconds the result is empty, and from 124 on the last line stays.
    /// </summary>
    public static string CaptionAt(float t)
    {
        string line = "";
        foreach (var (at, text) in Captions)
            if (t >= at) line = text;
        return line;
    }

    private static void SetUpNight()
    {
        RenderSettings.SkyTopColor = new Color(0.02f, 0.03f, 0.09f);
        RenderSettings.SkyHorizonColor = new Color(0.16f, 0.12f, 0.22f);
        RenderSettings.SkyBottomColor = new Color(0.05f, 0.05f, 0.08f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.1f, 0.09f, 0.16f);
        RenderSettings.FogDensity = 0.004f;
        RenderSettings.AmbientLight = new Color(0.22f, 0.22f, 0.32f);
        var moon = new GameObject("Moon");
        moon.Transform.Rotation = Maths.Euler(30f, 140f, 0f);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.6f, 0.66f, 0.9f);
        light.Intensity = 0.8f;
        RenderSettings.Sun = light;
    }

    /// <summary>Blocks of towers around a tall one; the hero stands on its roof. Returns the hero's position.</summary>
    private static Vector3 AddSkyline()
    {
        // A fixed seed gives the same city on each run. The towers and their windows draw from
        // this one sequence, so an extra draw anywhere changes everything built after it.
        var random = new Random(1129);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 0f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(600f);
        groundRenderer.SharedMaterial = new Material(new Color(0.09f, 0.09f, 0.11f), "Street");

        var walls = new[]
        {
            new Material(new Color(0.32f, 0.33f, 0.38f), "Tower A"),
            new Material(new Color(0.26f, 0.28f, 0.34f), "Tower B"),
            new Material(new Color(0.4f, 0.37f, 0.36f), "Tower C"),
        };
        var windows = new Material(new Color(1f, 0.85f, 0.45f), "Lit windows") { Emission = new Color(0.9f, 0.75f, 0.4f) };
        for (int gx = -6; gx <= 6; gx++)
        for (int gz = -6; gz <= 6; gz++)
        {
            if (gx == 0 && gz == 0) continue;
            // Towers shrink with distance from the middle through the exponential. Next to the
            // centre the factor is about 0.98, for a height of at most about 88; at the corners it
            // is about 0.17, for at most about 40. The hero's tower, at 120, therefore stands
            // above them all.
            float height = 18f + (float)random.NextDouble() * 60f * MathF.Exp(-(gx * gx + gz * gz) / 40f) + (float)random.NextDouble() * 12f;
            var centre = new Vector3(gx * 34f, 0f, gz * 34f);
            Tower(centre, new Vector3(20f, height, 20f), walls[random.Next(walls.Length)], windows, random);
        }
        const float TallHeight = 120f;
        Tower(Vector3.Zero, new Vector3(24f, TallHeight, 24f), walls[0], windows, random);

        var feet = new Vector3(0f, TallHeight, 0f);
        FigureBuilder.Build(FigureStyles.Hero, FigureControllers.Showcase(), feet, 200f, "Hero");
        return feet;
    }

    private static void Tower(Vector3 centre, Vector3 size, Material wall, Material windows, Random random)
    {
        var tower = new GameObject("Tower");
        // The centre passed in is a point on the ground and the cube is scaled about its middle,
        // so it is raised by half its height: the 120 tower sits at 60 and its roof at 120.
        tower.Transform.Position = centre + new Vector3(0f, size.Y / 2f, 0f);
        tower.Transform.LocalScale = size;
        var r = tower.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = wall;
        // A few bands of lit windows on the faces, slightly proud of the wall.
        for (float y = 6f; y < size.Y - 3f; y += 7f)
        {
            // Leaves out a little under half of the bands, so the towers look unevenly lit. An 18
            // high tower has places at 6 and 13 only, the 120 high one has sixteen.
            if (random.NextDouble() < 0.45) continue;
            var band = new GameObject("Windows");
            band.Transform.Position = centre + new Vector3(0f, y, 0f);
            band.Transform.LocalScale = new Vector3(size.X + 0.3f, 1.2f, size.Z + 0.3f);
            var b = band.AddComponent<MeshRenderer>();
            b.Mesh = Primitives.Cube;
            b.SharedMaterial = windows;
        }
    }

    private static Camera AddCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1200f;
        return camera;
    }

    /// <summary>A slow circle that closes in and rises from the streets to the hero's roof over the whole intro.</summary>
    public static void FlyCamera(Transform camera, Vector3 hero, float t)
    {
        float k = Math.Clamp(t / Length, 0f, 1f);
        // Smoothstep: 0 at the start, 0.5 halfway, 1 at the end, with no speed at either end, so
        // the approach starts and settles gently.
        float ease = k * k * (3f - 2f * k);
        // Uses t and not the eased value, so the circling keeps an even pace: about 5.8 radians
        // over the whole intro, a little short of a full turn.
        float angle = 0.6f + t * 0.045f;
        float radius = 260f - 235f * ease;
        float height = 50f + 80f * ease;
        // The hero's own height cancels out, which makes height a world height: it runs from 50 to
        // 130, ending 10 above the roof, while the radius closes from 260 to 25.
        var position = hero + new Vector3(MathF.Cos(angle) * radius, height - hero.Y, MathF.Sin(angle) * radius);
        var look = Vector3.Lerp(new Vector3(0f, 40f, 0f), hero + new Vector3(0f, 1.6f, 0f), ease);
        camera.Position = position;
        camera.Rotation = Maths.LookRotation(look - position);
    }

    private static GameObject SkipButton(GameObject canvas, IntroCutsceneScript intro)
    {
        var button = AddButton(canvas, "SkipButton", "Skip intro  [Esc]", new Vector2(-40f, -40f), new Vector2(320f, 64f), intro.SkipFromUIClick, new Vector2(1f, 1f));
        var keys = button.GameObject.AddComponent<MenuKeys>();
        keys.onBack = intro.SkipFromUIClick;
        keys.onConfirm = intro.SkipFromUIClick;
        // Starts hidden, and its MenuKeys with it, since both sit on this object; the script holds
        // the reference through which it can be shown.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
