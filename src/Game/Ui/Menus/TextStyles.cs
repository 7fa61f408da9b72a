/// <summary>The menus' named text styles.</summary>
public enum TextStyles
{
    /// <summary>
    /// The explicit numbers keep a style's value fixed when names are reordered or inserted.
    /// </summary>
    HeadingStyleA = 0,
    HeadingStyleB = 1,
    HeadingStyleC = 2,
    ContentStyleA = 3,
    ContentStyleB = 4,
    ContentStyleC = 5,
    ButtonStyleA = 6,
    ButtonStyleB = 7,
    ButtonStyleC = 8,
}
