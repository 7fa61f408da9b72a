using Engine;
using Engine.Storage;

/// <summary>
/// Keeps one of a gameplay scene's three content roots (intro, tutorial, gameplay) by two stored flags, chosen once when
/// the loader is created. The flag is stored the moment the root is chosen, so a run closed during the intro or the
/// tutorial goes on to the next root on its next start.
/// </summary>
public sealed class GameplayLoader : Behaviour
{
    public GameObject? introSceneRoot;
    public GameObject? tutorialRoot;
    public GameObject? gameplayRoot;

    protected override void OnCreate()
    {
        if (KeyValueStore.GetInt(QVConstants.INTROCUTSCENE_SHOWN, 0) == 0)
            Keep(introSceneRoot, QVConstants.INTROCUTSCENE_SHOWN, tutorialRoot, gameplayRoot);
        else if (KeyValueStore.GetInt(QVConstants.TUTORIAL_DONE, 0) == 0)
            Keep(tutorialRoot, QVConstants.TUTORIAL_DONE, introSceneRoot, gameplayRoot);
        else
            Keep(gameplayRoot, null, introSceneRoot, tutorialRoot);
    }

    /// <summary>Switches the root on and makes its children top-level objects of the scene; the emptied root stays.</summary>
    public static void EnableAndDetachChildren(GameObject? root)
    {
        if (!root.Exists()) return;
        root!.SetActive(true);
        foreach (var child in root.Transform.Children.ToArray()) child.SetParent(null, true);
    }

    private static void Keep(GameObject? kept, string? storeKey, GameObject? dropFirst, GameObject? dropSecond)
    {
        EnableAndDetachChildren(kept);
        if (dropFirst.Exists()) Destroy(dropFirst!);
        if (dropSecond.Exists()) Destroy(dropSecond!);
        if (storeKey is null) return;
        KeyValueStore.SetInt(storeKey, 1);
        KeyValueStore.Save();
    }
}
