using Engine;
using Engine.UI;

/// <summary>Shows one of its tips, picked at random, when it starts.</summary>
public sealed class TipsScript : Behaviour
{
    public string[] tips = Array.Empty<string>();
    public Text? tipsText;

    protected override void OnStart()
    {
        if (tipsText is null || tips.Length == 0) return;
        tipsText.Content = tips[GameRandom.Range(0, tips.Length)];
    }
}
