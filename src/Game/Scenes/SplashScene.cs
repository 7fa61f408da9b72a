/*
 * Lays out the splash screen and wires it to a SplashScript, which is given the status label, the
 * bar, the percentage label and the name of the scene to go to. Register must run before the scene
 * can be loaded by Name; Build then creates the camera, canvas and script.
 */
using System.Numerics;
using Engine;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>The splash: the game's name, the status line over a filling bar and its percentage, on the night backdrop.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    internal static void Build(Scene scene)
    {
        MenuLook.PlainCamera(MenuLook.Night);
        var canvas = MenuLook.Canvas("SplashCanvas", 10);
        var back = Layer(canvas, "Background", MenuLook.Night);
        Label(back, "Title", "TESSARO", 130f, new Vector2(0f, 170f), new Vector2(1400f, 170f), Title).Bold = true;
        Label(back, "Tagline", "THE CITY OF CORVANE", 34f, new Vector2(0f, 60f), new Vector2(1200f, 60f), MenuLook.Dim);

        var splash = new GameObject("Splash").AddComponent<SplashScript>();
        // Starts empty, unlike the percentage, which shows 0% from the start; the script holds
        // both labels so it can rewrite them.
        splash.timepassStrings = Label(back, "Status", "", 34f, new Vector2(0f, -140f), new Vector2(1200f, 60f), Line);
        splash.sld = MenuLook.ProgressBar(back, "Bar", new Vector2(0f, -210f), new Vector2(1000f, 26f));
        splash.sliderValue = Label(back, "Percent", "0%", 30f, new Vector2(0f, -260f), new Vector2(300f, 50f), MenuLook.Dim);
        splash.levelName = QVConstants.INTRO_SCENE_NAME;
        new GameObject("FrameRate").AddComponent<TargetFrameRateSetter>();
    }
}
