using Engine;
using Engine.UI;
using Tovra;
using Tovra.EventSystem;

/// <summary>What the simple enemies share: their health bar's set-up and how a death is told to the level.</summary>
public static class SimpleEnemyParts
{
    public static void SetUpHealthBar(Slider? bar, float health)
    {
        if (bar == null) return;
        bar.MinValue = 0f;
        bar.MaxValue = health;
        bar.Value = health;
    }

    /// <summary>The "killed" text stays where the enemy fell, its off-screen marker goes, the channel and the level mission hear of it.</summary>
    public static void ReportDeath(GameObject enemy, GameObject? killedText, VoidEventSO? killed)
    {
        if (killedText.Exists())
        {
            killedText!.SetActive(true);
            killedText.Transform.SetParent(null, true);
        }
        OffScreenTarget.SwitchOff(enemy.Transform);
        killed?.RaiseEvent();
        MegaMissionManager.megaMission?.RemoveEnemyFromList(enemy);
    }
}
