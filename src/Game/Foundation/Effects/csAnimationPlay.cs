using Engine;

/// <summary>Marks an effect animation that plays by itself; nothing happens here.</summary>
public class csAnimationPlay : Behaviour
{
}
