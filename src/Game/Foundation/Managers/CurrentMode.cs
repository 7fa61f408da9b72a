/// <summary>The running game mode; boss levels count as career play here.</summary>
public enum CurrentMode
{
    CAREER = 0,
    OPENWORLD = 1,
}
