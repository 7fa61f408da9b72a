/*
 * Holds the main screen's buttons; Wire skips one left null.
 */
using Engine.UI;

namespace Tovra;

public sealed class MainScreenRef : BaseUIRef
{
    public Button? startButton;
    public Button? moreGamesButton;
    public Button? rateUSButton;
    public Button? privacyPolicyButton;
    public Button? getFreeCashButton;
}
