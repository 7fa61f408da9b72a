/// <summary>An older analytics facade kept for the scenes that still carry it; every report is deliberately a no-op.</summary>
public sealed class ZunoAnalyticsManager : ComponentSingletonPersistent<ZunoAnalyticsManager>
{
    /// <summary>
    /// Goes up once in OnCreate and is not lowered again in this class.
    /// </summary>
    public bool isAnalyticsReady;

    protected override void OnCreate()
    {
        // The singleton base does its own creation step first, so the flag goes up only after that
        // step has returned.
        base.OnCreate();
        isAnalyticsReady = true;
    }

    public void reportTimeAsRobot(float seconds) { }
    public void reportTimeAsPlane(float seconds) { }

    /// <summary>
    /// The type of the third argument picks the overload: 3 takes int, 2.5 takes double and 2.5f
    /// takes float. With empty bodies the choice has no effect.
    /// </summary>
    public void ReportGeneralEvent(string name) { }
    public void ReportGeneralEvent(string name, string parameter) { }
    public void ReportGeneralEvent(string name, string parameterName, double value) { }
    public void ReportGeneralEvent(string name, string parameterName, string value) { }
    public void ReportGeneralEvent(string name, string parameterName, int value) { }
    public void ReportGeneralEvent(string name, string parameterName, float value) { }

    public void ratePopUpShown() { }
    public void ratePopLaterClicked() { }
    public void ratePopRateUsClicked() { }
    public void healthFinishedReviveShown() { }
    public void reviveUsedFromPop() { }
    public void reviveUsedFromFail() { }

    public void reportGeneralEvent(string text) { }
}
