/*
 * Holds the level list's buttons; a level's number is its array index.
 */
using Engine.UI;

namespace Tovra;

public sealed class LevelSelectionScreenRef : BaseUIRef
{
    public LevelButtonScript[] allLevelButton = Array.Empty<LevelButtonScript>();
    public Button? backButton;
    public Button? nextButton;
}
