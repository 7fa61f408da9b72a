using Engine;

/// <summary>The run-long table of the menus' text styles, by <see cref="TextStyles"/>.</summary>
public sealed class GameUIStyleManager : Singleton<GameUIStyleManager>
{
    public Style[] styles = Array.Empty<Style>();

    protected override void OnEnableCallback() { }

    protected override void OnApplicationQuitCallback() { }

    public Style? GetStyle(TextStyles e)
    {
        if ((int)e >= 0 && (int)e < styles.Length) return styles[(int)e];
        Log.Error("1988 : Style With Enum " + e + "Not Found , Array out of bounds");
        return null;
    }
}
