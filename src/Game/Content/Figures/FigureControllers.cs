using Engine.Animation;

namespace Game.Content.Figures;

/// <summary>Ready-made controllers over the figure clips, for previews and for figures with no controller of their own.</summary>
public static class FigureControllers
{
    public const string MoveAmount = "moveAmount";
    public const string Locomotion = "Locomotion";

    /// <summary>One state per clip, named after it; the first plays idle. Nothing changes state but Play and CrossFade.</summary>
    public static AnimatorController Showcase()
    {
        var c = new AnimatorController("FigureShowcase");
        c.BaseLayer.AddState(FigureClips.Idle, FigureClips.Get(FigureClips.Idle));
        foreach (var (name, clip) in FigureClips.All)
            if (name != FigureClips.Idle) c.BaseLayer.AddState(name, clip);
        return c;
    }

    /// <summary>Idle, walk, run and sprint on one blend by "moveAmount" (0, 0.5, 1, 2), as a walker's base.</summary>
    public static AnimatorController Walker()
    {
        var c = new AnimatorController("FigureWalker").AddFloat(MoveAmount);
        var tree = BlendTree.OneD(Locomotion, MoveAmount)
            .Add(FigureClips.Get(FigureClips.Idle), 0f)
            .Add(FigureClips.Get(FigureClips.Walk), 0.5f)
            .Add(FigureClips.Get(FigureClips.Run), 1f)
            .Add(FigureClips.Get(FigureClips.Sprint), 2f);
        c.BaseLayer.AddState(Locomotion, tree);
        return c;
    }

    /// <summary>The quest companion: talk, walk, run, and the moves of boarding a car, each a state played by name.</summary>
    public static AnimatorController Companion()
    {
        var c = new AnimatorController("Companion");
        c.BaseLayer.AddState("Idle", FigureClips.Get(FigureClips.Idle));
        foreach (var name in new[] { "Talk", "Talking" }) c.BaseLayer.AddState(name, FigureClips.Get(FigureClips.Idle));
        c.BaseLayer.AddState("Walk", FigureClips.Get(FigureClips.Walk));
        c.BaseLayer.AddState("Running", FigureClips.Get(FigureClips.Run));
        foreach (var name in new[] { "OpenDoor", "GetInCar" }) c.BaseLayer.AddState(name, FigureClips.Get(FigureClips.GetIn));
        foreach (var name in new[] { "Sit", "CloseDoor" }) c.BaseLayer.AddState(name, FigureClips.Get(FigureClips.SitDrive));
        return c;
    }
}
