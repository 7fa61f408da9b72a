using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The coin counter, and the writer of the stored balance for every change that passes through it: the new balance is
/// stored and saved at the moment of the call, then the number on screen counts up to it on real time (fast at first,
/// slowing down, the last few coins in one jump), so a count cut short by a scene change or a pause loses nothing.
/// Spending, or adding 5 coins or fewer, shows the new balance on the next frame without counting.
/// </summary>
public class HudPanelHandler : Behaviour, ICoinCounter
{
    /// <summary>Within this many coins of the target the count ends on the exact balance.</summary>
    public const int FinalJump = 5;

    public Text? coinText;
    /// <summary>The vehicle-health bar beside the coins; the vehicles fill it, the counter leaves it alone.</summary>
    public Image? powerPanelFiller;
    /// <summary>Seconds a count takes at most.</summary>
    public float duration = 1.5f;
    /// <summary>Coin changes made anywhere in the game come to this counter while it is enabled.</summary>
    public bool registerAsPermanent;

    /// <summary>What animates the coins while they count, on the coin text's object; enabled only during a count.</summary>
    public Behaviour? coinsAnimator;
    public bool canLerpScore;
    public int currentCoins;
    public int coinsTo;
    public float lerp;

    protected override void OnCreate()
    {
        coinsAnimator ??= coinText?.GetComponent<CoinCountPulse>();
    }

    protected override void OnEnable()
    {
        if (registerAsPermanent) PermanentCoinCounter.Register(this);
        refreshView(0, false);
    }

    protected override void OnFrame()
    {
        if (canLerpScore && currentCoins < coinsTo - FinalJump)
        {
            SoundManager.Instance?.PlayCoinCounter(true);
            if (coinsAnimator != null && !coinsAnimator.Enabled) coinsAnimator.Enabled = true;
            lerp += Time.UnscaledDeltaTime / duration;
            currentCoins = (int)((coinsTo - currentCoins) * Math.Min(Math.Max(lerp, 0f), 1f) + currentCoins);
            Show(currentCoins);
            return;
        }
        if (!canLerpScore)
        {
            FollowStoredBalance();
            return;
        }
        // Settle once when a count ends.
        Show(coinsTo);
        canLerpScore = false;
        lerp = 0f;
        SoundManager.Instance?.PlayCoinCounter(false);
        if (coinsAnimator != null && coinsAnimator.Enabled) coinsAnimator.Enabled = false;
    }

    protected override void OnDisable() => PermanentCoinCounter.Unregister(this);

    /// <summary>Stores balance + <paramref name="addition"/> at once and counts the display up to it from the old balance.</summary>
    public void refreshView(int addition, bool playCoinCounter)
    {
        int balance = KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);
        currentCoins = balance;
        coinsTo = balance + addition;
        canLerpScore = true;
        KeyValueStore.SetInt(QVConstants.COINS_PREF, balance + addition);
        KeyValueStore.Save();
    }

    /// <summary>Shows the stored balance at once; a count in progress ends on it.</summary>
    public void hardRefresh()
    {
        int balance = KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);
        coinsTo = currentCoins = balance;
        Log.Info("CoinsTo" + balance.ToString(CultureInfo.InvariantCulture));
        Show(balance);
    }

    /// <summary>
    /// The shop's own counter, the reward screens and the other HUDs store coins too: a still counter that sees the
    /// stored balance differ from its own shows it, counting up to a gain and showing a loss at once.
    /// </summary>
    private void FollowStoredBalance()
    {
        int balance = KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);
        if (balance == coinsTo) return;
        currentCoins = coinsTo;
        coinsTo = balance;
        if (balance > currentCoins) canLerpScore = true;
        else Show(balance);
    }

    private void Show(int coins)
    {
        if (coinText != null) coinText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }
}
