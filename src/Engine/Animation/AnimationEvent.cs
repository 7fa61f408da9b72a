/*
 * Carries an immutable time, method name and argument from the factories through AnimationClip,
 * which sorts events by time, to AnimationEventDispatcher, which picks the parameter by the
 * receiving method's type.
 */
namespace Engine.Animation;

/// <summary>A method call placed at a time in a clip; it reaches every behaviour on the animated object that has the method.</summary>
public sealed class AnimationEvent
{
    /// <summary>
    /// Seconds into the clip, checked only by AnimationClip.AddEvent (0 to Length); at Length, a
    /// looping clip fires it with the next loop's start.
    /// </summary>
    public float Time { get; }
    public string FunctionName { get; }
    public AnimationEventArgument Argument { get; }
    public string StringParameter { get; }
    /// <summary>
    /// Also feeds bool and enum parameters: 2 arrives as true or as the enum value 2.
    /// </summary>
    public int IntParameter { get; }
    public float FloatParameter { get; }

    private AnimationEvent(float time, string functionName, AnimationEventArgument argument, string text, int i, float f)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("an animation event needs a method name", nameof(functionName));
        Time = time;
        FunctionName = functionName;
        Argument = argument;
        StringParameter = text;
        IntParameter = i;
        FloatParameter = f;
    }

    public static AnimationEvent Call(float time, string method) => new(time, method, AnimationEventArgument.None, "", 0, 0f);
    public static AnimationEvent WithText(float time, string method, string text) => new(time, method, AnimationEventArgument.Text, text ?? "", 0, 0f);
    public static AnimationEvent WithInt(float time, string method, int value) => new(time, method, AnimationEventArgument.Int, "", value, 0f);
    public static AnimationEvent WithFloat(float time, string method, float value) => new(time, method, AnimationEventArgument.Float, "", 0, value);

    public override string ToString() => $"{FunctionName}@{Time:0.###}";
}
