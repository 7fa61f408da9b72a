/*
 * Hands LevelCompleteScreenController the buttons it hooks up once, skipping unset ones.
 */
using Engine.UI;

namespace Tovra;

/// <summary>The level-complete view's buttons.</summary>
public class LevelCompleteScreenRef : BaseUIRef
{
    public Button? nextButton;
    public Button? restartButton;
    public Button? homeButton;
}
