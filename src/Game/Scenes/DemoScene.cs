/*
 * Builds a complete scene from code, with no asset loaded here. Register hands Build to the scene
 * manager, and Build then runs the steps one after another, ending with the demo's UI panel. The
 * class keeps no mutable state. The steps agree only through matching coordinates around the
 * origin, so moving one piece can mean moving another. Static shapes come mostly from AddShape,
 * while motion is left to the components attached along the way, such as DemoOrbit and DemoSpin.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Scenes.Demo;

namespace Game.Scenes;

/// <summary>
/// A small scene that shows the engine at work until the game's own scenes exist: a lit ground, a city of 5,000
/// boxes over a kilometre merged into a few meshes, spinning crates, a lamp circling the square, a rope that shoots
/// out and back, bursts of sparks, a trail, and a soft looping chord.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int CityBoxes = 5000;
    /// <summary>
    /// Side of a square centred on the origin, so building centres lie within 500 of it on x and z.
    /// Keep it well above 170: at about that size the corners fall inside the 120 radius BuildCity
    /// keeps clear, and its loop would find no place to build.
    /// </summary>
    public const float CitySize = 1000f;

    /// <summary>The hero box in the middle of the square; the camera always looks at it.</summary>
    public static readonly Color HeroColor = new(0.85f, 0.12f, 0.1f);
    public static readonly Color GroundColor = new(0.33f, 0.55f, 0.3f);

    /// <summary>
    /// Passes Build as a delegate, so registering creates no objects.
    /// </summary>
    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        SetLook();
        BuildCamera();
        BuildLights();
        BuildGround();
        BuildCity();
        BuildSquare();
        BuildRope();
        BuildEffects();
        BuildMapScreen();
        BuildSound();
        DemoUiPanel.Build();
    }

    private static void SetLook()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.0022f;
        // The same colour as the sky's horizon, so distant buildings fade into the sky instead of
        // standing out against it. Change the two together.
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.SkyTopColor = new Color(0.2f, 0.42f, 0.78f);
        RenderSettings.SkyHorizonColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.SkyBottomColor = new Color(0.5f, 0.55f, 0.6f);
        RenderSettings.AmbientLight = new Color(0.36f, 0.4f, 0.48f);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // Must reach across the ground from the orbit: its corners are about 990 from the centre,
        // plus the orbit's 36.
        cam.FarClipPlane = 1200f;
        go.AddComponent<AudioListener>();
        var orbit = go.AddComponent<DemoOrbit>();
        orbit.Radius = 36f;
        orbit.Height = 14f;
        orbit.Speed = 4f;
        orbit.LookAtCenter = true;
        // Raises the aim to y = 4, the middle of the hero box.
        orbit.LookOffset = new Vector3(0f, 4f, 0f);
    }

    private static void BuildLights()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        RenderSettings.Sun = light;

        var lamp = new GameObject("Lamp");
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.6f, 0.2f);
        point.Intensity = 2.5f;
        point.Range = 18f;
        var orbit = lamp.AddComponent<DemoOrbit>();
        // Radius 9 runs between the hero box, whose corners reach about 5.7, and the crate ring at
        // 16.
        orbit.Radius = 9f;
        orbit.Height = 3f;
        orbit.Speed = 60f;
        AddShape(lamp, Primitives.Sphere(), new Material(Color.White) { Emission = new Color(1f, 0.7f, 0.3f) }, new Vector3(0.6f));
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground");
        // At 1.4 times the city's side the ground is 1400 wide, about 200 beyond the outermost
        // building centres on each side.
        AddShape(ground, Primitives.Plane(CitySize * 1.4f, 28), new Material(GroundColor, "Ground"), Vector3.One);
    }

    private static void BuildCity()
    {
        var city = new GameObject("City");
        // The fixed seed repeats the same city on each run. Results depend on the order of draws,
        // so adding or moving one NextDouble call changes the buildings after it.
        var random = new Random(4242);
        var palette = new[]
        {
            new Color(0.75f, 0.72f, 0.66f), new Color(0.55f, 0.6f, 0.68f), new Color(0.8f, 0.62f, 0.45f),
            new Color(0.45f, 0.5f, 0.55f), new Color(0.68f, 0.7f, 0.74f), new Color(0.6f, 0.45f, 0.4f),
        };
        var materials = palette.Select((c, i) => new Material(c, "Building " + i)).ToArray();
        int placed = 0;
        // Rejected positions do not advance the count, so the city gets exactly CityBoxes
        // buildings. The open circle covers about 4.5% of the area, so few tries are lost.
        while (placed < CityBoxes)
        {
            float x = (float)(random.NextDouble() - 0.5) * CitySize, z = (float)(random.NextDouble() - 0.5) * CitySize;
            // The square in the middle stays open so the camera sees the demo pieces.
            if (x * x + z * z < 120f * 120f) continue;
            // Only a building's centre was tested against the circle, so a box up to 14 wide can
            // reach a few metres into it.
            float w = 4f + (float)random.NextDouble() * 10f, d = 4f + (float)random.NextDouble() * 10f;
            // Squaring the draw favours low buildings: 0.5 gives 3 + 0.25 * 27 = 9.75, while
            // heights approach 30 only for draws near 1.
            float h = 3f + (float)Math.Pow(random.NextDouble(), 2) * 27f;
            var box = new GameObject("Building");
            box.Transform.SetParent(city.Transform, false);
            // The cube is placed by its centre, so half the height puts its base on the ground.
            box.Transform.LocalPosition = new Vector3(x, h * 0.5f, z);
            box.Transform.LocalScale = new Vector3(w, h, d);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.SharedMaterial = materials[placed % materials.Length];
            placed++;
        }
        // Runs after the loop because it works on the children already under the city. Cells of
        // 250 split the 1000 span into roughly four a side, rather than one mesh for the whole
        // city.
        StaticBatching.Combine(city, cellSize: 250f);
    }

    private static void BuildSquare()
    {
        var hero = new GameObject("Hero Box");
        hero.Transform.Position = new Vector3(0f, 4f, 0f);
        AddShape(hero, Primitives.Cube, new Material(HeroColor, "Hero"), new Vector3(8f));

        // Crates share one mesh and a few materials: each colour is one instanced draw.
        var crateColours = new[] { new Color(0.15f, 0.35f, 0.85f), new Color(0.95f, 0.8f, 0.15f), new Color(0.2f, 0.7f, 0.35f) };
        var crateMaterials = crateColours.Select(c => new Material(c, "Crate")).ToArray();
        for (int i = 0; i < 24; i++)
        {
            // Float division gives steps of 15 degrees; i = 6 lands at (16, 1, 0). Neighbours
            // stand about 4.2 apart, more than a crate's longest diagonal of 3.5, so they can spin
            // without touching.
            float a = i / 24f * MathF.Tau;
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(MathF.Sin(a) * 16f, 1f, MathF.Cos(a) * 16f);
            AddShape(crate, Primitives.Cube, crateMaterials[i % 3], new Vector3(2f));
            crate.AddComponent<DemoSpin>().Speed = 30f + i * 3f;
        }

        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(-10f, 2.5f, 8f);
        AddShape(glass, Primitives.Sphere(16, 10), new Material(new Color(0.5f, 0.9f, 1f, 0.45f)) { Transparent = true, FlatShading = false }, new Vector3(4f));
    }

    private static void BuildRope()
    {
        var pole = new GameObject("Pole");
        pole.Transform.Position = new Vector3(12f, 5f, -6f);
        AddShape(pole, Primitives.Cylinder(), new Material(new Color(0.3f, 0.3f, 0.32f)), new Vector3(0.6f, 10f, 0.6f));

        var rope = new GameObject("Rope");
        var line = rope.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.Line, "Rope");
        // Starts at the pole's top (centre 5 plus half of 10) and ends on the hero box's upper
        // edge, at x = 4, y = 8. Move these points with either object.
        line.SetPositions(new[] { new Vector3(12f, 10f, -6f), new Vector3(8f, 7f, -4f), new Vector3(4f, 8f, -1f) });
        line.StartWidth = 0.35f;
        line.EndWidth = 0.15f;
        line.StartColor = new Color(1f, 1f, 1f);
        line.EndColor = new Color(0.8f, 0.9f, 1f);
        rope.AddComponent<DemoRopeReveal>();
    }

    private static void BuildEffects()
    {
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 8.2f, 0f);
        // Inactive during setup, so the particle system is first enabled with its settings in
        // place.
        sparks.SetActive(false);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Duration = 1.5f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 60));
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.5f;
        ps.StartSpeed = new FloatRange(4f, 9f);
        // The longest life, 1.4, is under the 1.5 duration, so the sparks of the burst at time 0
        // die before the cycle ends.
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSize = new FloatRange(0.25f, 0.5f);
        ps.StartColor = new Color(1f, 0.85f, 0.3f);
        ps.GravityModifier = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime = new Curve(1f, 0.2f);
        ps.ColorOverLifetime = new Gradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        sparks.SetActive(true);

        var comet = new GameObject("Comet");
        AddShape(comet, Primitives.Sphere(), new Material(Color.White) { Emission = new Color(0.3f, 0.6f, 1f) }, new Vector3(0.8f));
        var orbit = comet.AddComponent<DemoOrbit>();
        orbit.Radius = 20f;
        orbit.Height = 6f;
        // The negative speed sends the comet round against the lamp and camera.
        orbit.Speed = -50f;
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 1.2f;
        trail.StartWidth = 0.7f;
        trail.StartColor = new Color(0.5f, 0.8f, 1f);
        trail.EndColor = new Color(0.5f, 0.8f, 1f, 0f);
    }

    /// <summary>A billboard showing the square from above, drawn live by a second camera into a texture.</summary>
    private static void BuildMapScreen()
    {
        // 320 by 180 matches the 16 by 9 screen below, so the picture is not stretched.
        var picture = new RenderTexture(320, 180);
        var eye = new GameObject("Map Camera");
        eye.Transform.Position = new Vector3(0f, 80f, 0f);
        eye.Transform.Rotation = Maths.Euler(90f, 0f, 0f);
        var cam = eye.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 24f;
        cam.TargetTexture = picture;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);

        var screen = new GameObject("Map Screen");
        screen.Transform.Position = new Vector3(0f, 16f, 30f);
        // Unlit, so the scene's lights do not shade the picture a second time.
        AddShape(screen, Primitives.Cube, new Material(Shader.Unlit, "Map screen") { MainTexture = picture }, new Vector3(16f, 9f, 0.3f));
    }

    private static void BuildSound()
    {
        // A soft major chord with a slow swell, long enough that its loop point is not heard.
        const float length = 4f;
        var chord = AudioClip.Generate("Demo chord", length, t =>
        {
            // One full sine over the clip, between 0.2 and 1, so the loudness is 0.6 at both ends
            // and does not jump when the clip loops.
            float swell = 0.6f + 0.4f * MathF.Sin(t / length * MathF.Tau);
            float v = MathF.Sin(t * 220f * MathF.Tau) + 0.6f * MathF.Sin(t * 277.18f * MathF.Tau) + 0.5f * MathF.Sin(t * 329.63f * MathF.Tau);
            // The three tones sum to at most 2.1, so 0.12 keeps the peak near 0.25, well short of
            // clipping.
            return v * 0.12f * swell;
        }, 22_050);
        var speaker = new GameObject("Speaker");
        // Kept inactive until the clip and loop flag are set, so the source does not become
        // enabled without them.
        speaker.SetActive(false);
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = chord;
        source.Loop = true;
        source.Volume = 0.5f;
        speaker.SetActive(true);
    }

    /// <summary>
    /// Sets the object's own scale, which children would inherit, and leaves position to the
    /// caller. The material is assigned as shared, so crates given the same one keep a single
    /// instance.
    /// </summary>
    private static MeshRenderer AddShape(GameObject go, Mesh mesh, Material material, Vector3 scale)
    {
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
