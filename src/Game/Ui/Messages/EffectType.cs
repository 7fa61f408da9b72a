/// <summary>
/// Gives ZunoUIEffects the values for its in and out settings.
/// </summary>
public enum EffectType
{
    fadeIn = 0,
    fadeOut = 1,
}
