using Engine;

namespace Tovra;

/// <summary>The privacy screen: yes and no lead on (nothing is stored), the link opens the privacy document.</summary>
public sealed class PrivacyPolicyScreen : MenuScreen<PrivacyPolicyScreenRef>
{
    public View nextScreen = View.MainScreen;
    public View backScreen = View.None;
    public string privacyLink = "";

    public override void InitializeView()
    {
        var refs = _ViewRefs;
        if (refs is null) return;
        Wire(refs.onUserConcentYes, () => { Click(); MoveTo(nextScreen); });
        Wire(refs.onUserConcentNo, () => { Click(); MoveTo(backScreen); });
        Wire(refs.onOpenLink, () =>
        {
            Click();
            if (privacyLink.Length > 0) Application.OpenUrl(privacyLink);
        });
    }
}
