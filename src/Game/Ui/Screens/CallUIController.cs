using Engine;

namespace Tovra;

/// <summary>
/// The incoming call that offers a quest: it rings while shown, and accepting starts the offered quest. There is no
/// decline: the quest's own flow brings the HUD back.
/// </summary>
public class CallUIController : BaseUIView<CallControllerUIRef>
{
    /// <summary>The quest on offer.</summary>
    public QuestDataContainer? _questItself { get; private set; }

    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _ViewRefs?.onGetCall?.OnClick.AddListener(AcceptCall);
    }

    public override void Show(object? model)
    {
        _questItself = model as QuestDataContainer;
        SoundManager.Instance?.PlayPhoneRinging(true);
        GameObject.SetActive(true);
    }

    public override void Hide() => GameObject.SetActive(false);

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    /// <summary>Takes the call: the ringing stops and the offered quest starts.</summary>
    public void AcceptCall()
    {
        if (!GameObject.ActiveInHierarchy) return;
        SoundManager.Instance?.PlayPhoneRinging(false);
        Hide();
        if (_questItself != null) _ViewRefs?.manger?.StartQuest(_questItself.questPath);
    }
}
