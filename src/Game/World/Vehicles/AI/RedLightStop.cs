using Engine;

/// <summary>
/// Marks the invisible block a red light puts across its lanes, just past the stop line. Drivers' forward sensors
/// stop for it; it is a trigger on the layer ordinary ray casts skip, so nothing else notices it.
/// </summary>
public class RedLightStop : Behaviour
{
}
