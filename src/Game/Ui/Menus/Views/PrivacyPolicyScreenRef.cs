/*
 * Holds the privacy screen's buttons, which PrivacyPolicyScreen wires when present.
 */
using Engine.UI;

namespace Tovra;

public sealed class PrivacyPolicyScreenRef : BaseUIRef
{
    public Button? onUserConcentYes;
    public Button? onUserConcentNo;
    public Button? onOpenLink;
}
