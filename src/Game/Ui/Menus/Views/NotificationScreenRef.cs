/*
 * Holds the notification's widgets, whose texts Show replaces for each NotificationData.
 */
using Engine.UI;

namespace Tovra;

public sealed class NotificationScreenRef : BaseUIRef
{
    public Button? closeButton;
    public Text? textToDisplay;
    public Text? heading;
    public Button? watchAdToClaimRewarded;
    public Image? img;
}
