using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Figures;
using Game.Quests;

namespace Game.Content.Cutscenes;

/// <summary>
/// The quests' cutscenes, built in code and kept in the resources as "Cutscenes/cutscene_N": each a camera flight and
/// a few figures acting around the spot where the hero stands when it starts.
/// </summary>
public static class CutsceneLibrary
{
    public sealed record Figure(FigureStyle Style, Vector3 From, Vector3 To, Vector3 LookAt, float Start, float End);

    public sealed record Script(int Number, float Duration, Vector3[] Eye, Vector3[] Look, Figure[] Figures);

    public static readonly Script[] Scripts =
    [
        // A witness runs up to the hero while the view closes in over his shoulder.
        new(1, 10f,
            [new(14f, 9f, -10f), new(6f, 4f, -6f), new(2.2f, 2.1f, -2.6f)],
            [new(0f, 1f, 4f), new(0f, 1.2f, 3f), new(0f, 1.5f, 2f)],
            [new(FigureStyles.Pedestrian(false, 1), new(-3f, 0f, 14f), new(0f, 0f, 2f), new(0f, 0f, 0f), 0.5f, 6f)]),
        // An officer and a gang member face off in the street; the view circles them.
        new(2, 8f,
            [new(-8f, 3f, -6f), new(0f, 5f, -10f), new(8f, 3f, -6f)],
            [new(0f, 1.4f, 4f), new(0f, 1.4f, 4f), new(0f, 1.4f, 4f)],
            [new(FigureStyles.Police, new(-2f, 0f, 4f), new(-1.2f, 0f, 4f), new(1.2f, 0f, 4f), 1f, 2.5f),
             new(FigureStyles.Gangster(0), new(4f, 0f, 4f), new(1.2f, 0f, 4f), new(-1.2f, 0f, 4f), 0.5f, 3f)]),
    ];

    /// <summary>Registers every cutscene; each shows <paramref name="skipButton"/> for free skips and uses <paramref name="offer"/> for paid ones.</summary>
    public static void Register(GameObject skipButton, SkipCutsceneTimer offer)
    {
        foreach (var script in Scripts)
            Resources.RegisterForScene(CutsceneManager.ResourcePrefix + script.Number, Build(script, skipButton, offer));
    }

    public static GameObject Build(Script script, GameObject? skipButton, SkipCutsceneTimer? offer)
    {
        var root = GameObject.CreateTemplate("cutscene_" + script.Number);
        var cutscene = root.AddComponent<CutSceneT>();
        cutscene.cutSceneDuration = script.Duration;
        cutscene.canShowSkipButton = true;
        cutscene.skipButtton = skipButton;
        cutscene.skipTimerCutscene = offer;
        cutscene.analyticsString = "cutscene_" + script.Number;

        var eye = GameObject.CreateTemplate("Cutscene Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.SetParent(root.Transform, false);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 1200f;
        camera.CullingMask = ~(1 << Foundation.GameLayers.MiniMap);
        var move = eye.AddComponent<CutsceneCameraMove>();
        move.positions = script.Eye;
        move.lookAts = script.Look;
        move.duration = script.Duration;

        foreach (var f in script.Figures)
        {
            var figure = GameObject.CreateTemplate(f.Style.Key);
            FigureBuilder.Dress(figure, f.Style, FigureControllers.Walker());
            figure.Transform.SetParent(root.Transform, false);
            var walk = figure.AddComponent<CutsceneFigureWalk>();
            walk.from = f.From;
            walk.to = f.To;
            walk.lookAt = f.LookAt;
            walk.startTime = f.Start;
            walk.endTime = f.End;
            walk.animator = figure.GetComponent<Engine.Animation.Animator>();
        }
        return root;
    }
}
