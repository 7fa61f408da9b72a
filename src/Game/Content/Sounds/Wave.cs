namespace Game.Content.Sounds;

/// <summary>The oscillator shapes the synthesiser knows.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
