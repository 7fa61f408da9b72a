using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Cutscenes;
using Game.Quests;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The cutscene manager of the city, with the gameplay camera it switches off and the walkers' parent it empties, the
/// skip button and paid skip offer the cutscenes show, and the cutscenes themselves in the resources.
/// </summary>
public static class CutsceneBuilder
{
    public static CutsceneManager Build(Camera gameCamera, GameObject pedestrianContainer)
    {
        var canvas = new GameObject("Cutscene HUD");
        canvas.AddComponent<Canvas>().SortingOrder = 20;
        canvas.AddComponent<UiRaycaster>();
        var offer = SkipOfferBuilder.Build(canvas, "Skip Cutscene", "WATCH AD TO SKIP CUTSCENE", "Congratulations! You have successfully skipped the cutscene.");
        var skip = AddButton(canvas, "SkipButton", "Skip  [Enter]", new Vector2(-40f, -120f), new Vector2(260f, 64f), () => { }, new Vector2(1f, 1f));
        skip.GameObject.SetActive(false);
        CutsceneLibrary.Register(skip.GameObject, offer);

        var go = new GameObject("CutsceneManager");
        var manager = go.AddComponent<CutsceneManager>();
        manager.gameCamera = gameCamera;
        // The city is drawn as far as the gameplay camera sees; fog hides its end.
        manager.highEndCameraFar = gameCamera.FarClipPlane;
        manager.lowEndCameraFar = gameCamera.FarClipPlane / 2f;
        manager.pedestrianContainer = pedestrianContainer;
        // Enter skips as a click would, once the free skip is offered.
        skip.GameObject.AddComponent<MenuKeys>().onConfirm = manager.SkipCutScene;
        go.AddComponent<DebugCutsceneKey>();
        return manager;
    }
}
