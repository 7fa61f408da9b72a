using Engine;
using Engine.UI;

/// <summary>One boss's row of the health bars: its name, health and stamina fills.</summary>
public sealed class BossHealthUIItem : Behaviour
{
    public Image? health;
    public Image? stamina;
    public Text? textName;

    public void UpdateHealth(float fill) { if (health != null) health.FillAmount = fill; }

    public void UpdateStamina(float fill) { if (stamina != null) stamina.FillAmount = fill; }

    public void UpdateItem(string name, float fill)
    {
        UpdateHealth(fill);
        UpdateName(name);
    }

    public void UpdateName(string name) { if (textName != null) textName.Content = name; }
}
