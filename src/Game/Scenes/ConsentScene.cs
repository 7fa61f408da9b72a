using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The first scene of the build: the run-long services are made here, then the consent manager wipes old data once
/// per version, asks about ads and analytics on the first start, and moves on to the splash.
/// </summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public const string Question =
        "Tessaro plays offline. It shows ads of its own between levels and keeps a log of game events in its data folder; nothing leaves this computer.\n\n"
        + "May the ads be picked for you from how you play?";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    internal static void Build(Scene scene)
    {
        RunServicesBuilder.Build();
        MenuLook.PlainCamera(MenuLook.Night);

        var canvas = MenuLook.Canvas("ConsentCanvas", 10);
        var background = Layer(canvas, "Background", MenuLook.Night);
        Label(background, "Title", "TESSARO", 110f, new Vector2(0f, 400f), new Vector2(1200f, 140f), Title).Bold = true;

        var manager = new GameObject("UserConsentManager").AddComponent<UserConsentManager>();
        manager.latestVersion = Application.Version;
        manager.Background = background;

        var terms = Card(canvas, "TermsPanel", "BEFORE YOU PLAY", out var card);
        card.GetComponent<Engine.UI.RectTransform>()!.SizeDelta = new Vector2(900f, 560f);
        Label(card, "Question", Question, 28f, new Vector2(0f, 40f), new Vector2(820f, 280f), Line);
        AddButton(card, "Yes", "Yes, that's fine", new Vector2(-200f, -190f), new Vector2(360f, 72f), manager.OnClickYes, Centre);
        AddButton(card, "No", "No, general ads", new Vector2(200f, -190f), new Vector2(360f, 72f), manager.OnClickNo, Centre);
        var keys = terms.AddComponent<MenuKeys>();
        keys.onConfirm = manager.OnClickYes;
        keys.onBack = manager.OnClickNo;
        manager.TermsPanel = terms;
    }
}
