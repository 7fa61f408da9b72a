using System.Numerics;
using Engine.Animation;

namespace Game.Content.Figures;

/// <summary>Assembles a clip from key poses at times, with root motion and events; a loop is closed on its first pose.</summary>
public sealed class ClipMaker
{
    private readonly AnimationClip clip;
    private KeyPose? first;

    public ClipMaker(string name, float length, bool loop) => clip = new AnimationClip(name, length, loop);

    public ClipMaker Key(float time, KeyPose pose)
    {
        first ??= pose;
        pose.WriteTo(clip, time);
        return this;
    }

    /// <summary>A steady carry: <paramref name="metresPerSecond"/> in the figure's own space, and a turn in degrees per second.</summary>
    public ClipMaker Carry(Vector3 metresPerSecond, float degreesPerSecond = 0f)
    {
        clip.RootMotion = new RootMotionCurve();
        clip.RootMotion.AddKey(0f, Vector3.Zero);
        clip.RootMotion.AddKey(clip.Length, metresPerSecond * clip.Length, degreesPerSecond * clip.Length);
        return this;
    }

    /// <summary>A carry keyed at times (displacement from the clip's start), for moves that speed up or stop.</summary>
    public ClipMaker CarryKey(float time, Vector3 displacement)
    {
        clip.RootMotion ??= new RootMotionCurve();
        clip.RootMotion.AddKey(time, displacement);
        return this;
    }

    public ClipMaker Event(AnimationEvent e)
    {
        clip.AddEvent(e);
        return this;
    }

    public AnimationClip Build()
    {
        if (clip.IsLooping && first != null) first.WriteTo(clip, clip.Length);
        return clip;
    }
}
