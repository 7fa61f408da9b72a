using Engine.UI;
using Tovra.EventSystem;

namespace Tovra;

/// <summary>The incoming call's widgets: the accept button, the caller's name, the channels and the quest manager.</summary>
public class CallControllerUIRef : BaseUIRef
{
    public Button? onGetCall;
    public Text? callerName;
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;
    public QuestMager? manger;
}
