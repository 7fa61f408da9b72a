using System.Collections;
using Engine;
using Engine.UI;

namespace Kestrom;

/// <summary>Shows the character's health on its bar and fails the level a few seconds after the character dies.</summary>
public sealed class ResetOnDeath : Behaviour
{
    /// <summary>The level's failure, set by the game: called <see cref="Delay"/> seconds after a death.</summary>
    public static Action? LevelFailed;

    public float Delay = 3f;
    public Image? fillBar;
    public CharacterHealth? health;
    public bool testing;

    protected override void OnStart()
    {
        health ??= GetComponent<CharacterHealth>();
        if (health is not null) health.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        if (health is not null) health.Died -= OnDied;
    }

    protected override void OnFrame()
    {
        if (testing || health is null || fillBar is null) return;
        fillBar.FillAmount = BarFill(health);
    }

    /// <summary>The bar is empty at 20 health and full at the maximum.</summary>
    public static float BarFill(CharacterHealth health)
        => Math.Clamp((health.Health - 20f) / (health.MaxHealth - 20f), 0f, 1f);

    public void HealCharacter() => health?.Heal(health.MaxHealth);

    private void OnDied(Transform _) => StartRoutine(FailLater());

    private IEnumerator FailLater()
    {
        yield return Wait.Seconds(Delay);
        LevelFailed?.Invoke();
    }
}
