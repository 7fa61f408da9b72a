using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Content.Figures;

namespace Game.Content.Vehicles;

/// <summary>The hero sitting on a vehicle's seat, hands forward on the bars or the wheel.</summary>
public static class RiderFigure
{
    /// <summary>How far the seated hips sit above the figure's feet, so the hips land on the seat.</summary>
    private const float SeatedHipHeight = 0.5f;

    private static readonly Lazy<AnimatorController> seated = new(() =>
    {
        // The bike tells its rider how fast it goes, which way it steers and whether it is on the ground.
        var c = new AnimatorController("Rider").AddFloat("speed").AddFloat("right").AddBool("grounded", true);
        c.BaseLayer.AddState(FigureClips.SitDrive, FigureClips.Get(FigureClips.SitDrive));
        return c;
    });

    public static GameObject Build(Transform seat, string name = "Rider")
    {
        var rider = FigureBuilder.Build(FigureStyles.Hero, seated.Value, name: name);
        rider.Transform.SetParent(seat, false);
        rider.Transform.LocalPosition = new Vector3(0f, -SeatedHipHeight, 0f);
        rider.GetComponent<Animator>()!.ApplyRootMotion = false;
        return rider;
    }
}
