/*
 * Holds the mode screen's controls; a null one is neither wired nor highlighted.
 */
using Engine.UI;

namespace Tovra;

public sealed class ModeSelectionScreenRef : BaseUIRef
{
    public Button? backButton;
    public Button? nextButton;
    public ModeSelectionButton? carrierModeButton;
    public ModeSelectionButton? openWorldModeButton;
    public Button? freeCashButton;
}
