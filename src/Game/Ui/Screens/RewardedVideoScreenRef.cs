using Engine.UI;

namespace Tovra;

/// <summary>The rewarded-video view's buttons.</summary>
public class RewardedVideoScreenRef : BaseUIRef
{
    public Button? watchVideo;
    public Button? later;
}
