using System.Globalization;

namespace Engine.Audio;

/// <summary>How loud a stretch of sound is: RMS and peak, 0 silent to 1 full scale.</summary>
public readonly record struct AudioLevels(float Rms, float Peak)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RMS {Rms:0.0000}, peak {Peak:0.0000}");
}
