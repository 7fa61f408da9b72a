/*
 * Builds by hand the object tree that ModeSelectionHandler needs, so its behaviour can be tested
 * without loading a scene. Build returns a menu that has already opened and reacted to the current
 * progress, so the progress must be set up first.
 */
using Engine;

namespace Game.Tests.Foundation.Progress;

/// <summary>A level-mode menu with four cards, a Next button and the three congratulation objects, opened at once.</summary>
internal static class LevelModeMenu
{
    public static ModeSelectionHandler Build(out GameObject congrats)
    {
        var root = new GameObject("LevelModes");
        // Kept inactive while the fields are filled in; otherwise the handler could open with its
        // cards and images still missing.
        root.SetActive(false);
        var menu = root.AddComponent<ModeSelectionHandler>();
        menu.allModes = Enumerable.Range(0, 4).Select(i =>
        {
            var card = new GameObject("Mode" + i).AddComponent<ModeUIHandler>();
            card.Transform.SetParent(root.Transform, false);
            card.modeNumber = i;
            card.lockImage = Child(card.GameObject, "Lock");
            card.selectedImage = Child(card.GameObject, "Selected");
            return card;
        }).ToArray();
        menu.nextButton = Child(root, "Next");
        congrats = menu.congrats = Child(root, "Congrats");
        menu.congratsZombie = Child(root, "CongratsZombie");
        menu.congratsSpecial = Child(root, "CongratsSpecial");
        // Hidden before opening, so a congratulation seen active afterwards was switched on by the
        // menu.
        foreach (var shown in new[] { menu.congrats, menu.congratsZombie, menu.congratsSpecial }) shown.SetActive(false);
        root.SetActive(true);
        return menu;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
