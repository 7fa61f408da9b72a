using System.Numerics;
using Engine;
using Engine.UI;
using Tweening;

/// <summary>One boss level's button in the boss list: open or not, and framed when picked.</summary>
public sealed class BossLevelUIItem : Behaviour
{
    public GameObject? outline;
    public Button? m_Button;

    public void EnableOutline(bool on)
    {
        if (!outline.Exists()) return;
        float scale = on ? 1.15f : 1f;
        Tweens.To(() => Transform.LocalScale, s => Transform.LocalScale = s, new Vector3(scale), 0.5f).SetTarget(this);
        outline!.SetActive(on);
    }

    public void EnableLock(bool locked)
    {
        m_Button ??= GetComponent<Button>();
        if (!locked && m_Button != null) m_Button.Interactable = true;
    }

    public void EnableWatchVideoBtn(bool on) { }
}
