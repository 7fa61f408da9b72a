/*
 * Holds the loading screen's tips text and runs no code.
 */
using Engine.UI;

namespace Tovra;

public sealed class LoadingScreenRef : BaseUIRef
{
    public Text? tipsText;
}
