using System.Numerics;

namespace Engine.UI;

/// <summary>Draws the graphic on its object once more behind itself, offset and in another colour.</summary>
public class Shadow : Behaviour
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in canvas units, y up (the default drops the shadow to the lower right).</summary>
    public Vector2 EffectDistance = new(1f, -1f);

    /// <summary>The offsets the copies are drawn at.</summary>
    public virtual IEnumerable<Vector2> Offsets
    {
        get { yield return EffectDistance; }
    }
}

/// <summary>A shadow drawn at the four diagonal offsets, outlining the graphic.</summary>
public sealed class Outline : Shadow
{
    public override IEnumerable<Vector2> Offsets
    {
        get
        {
            var d = EffectDistance;
            yield return new Vector2(d.X, d.Y);
            yield return new Vector2(-d.X, d.Y);
            yield return new Vector2(d.X, -d.Y);
            yield return new Vector2(-d.X, -d.Y);
        }
    }
}
