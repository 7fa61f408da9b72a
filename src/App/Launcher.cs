namespace App;

/// <summary>Placeholder until the command line is wired.</summary>
public static class Launcher
{
    public static int Run(string[] args) => 0;
}
