namespace Talvoren.Platform;

/// <summary>What receives the purchase plugin's reports: one text (the purchase or error data as JSON) per report.</summary>
public interface IPurchaseReportReceiver
{
    void OnPurchaseSuccess(string purchaseData);

    void OnPurchaseFailure(string errorData);
}

/// <summary>The phone's current activity, as the plugins want it handed over.</summary>
public static class AndroidBridge
{
    private static readonly HostStatic<object> s_activity = new(() => new object());

    public static object currentActivity => s_activity.Value;
}

/// <summary>
/// The purchase wrapper of the maker's phone plugin: once started, it reports each purchase
/// result to the scene object named <see cref="ReceiverObjectName"/>, on the main thread. The
/// desktop has no such plugin; this stand-in reports what a test or the store stand-in hands it.
/// </summary>
public sealed class CorvaneAndroidWrapperIap
{
    /// <summary>The scene object the plugin sends its reports to.</summary>
    public const string ReceiverObjectName = "CorvanePurchaseListener";

    private static readonly HostStatic<CorvaneAndroidWrapperIap?> s_instance = new();

    public static CorvaneAndroidWrapperIap getInstance() => s_instance.Value ??= new CorvaneAndroidWrapperIap();

    public bool isInitialized { get; private set; }

    public void initializePlugin(object activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        isInitialized = true;
    }

    public void ReportPurchaseSuccess(string purchaseData) => Send(r => r.OnPurchaseSuccess(purchaseData));

    public void ReportPurchaseFailure(string errorData) => Send(r => r.OnPurchaseFailure(errorData));

    private void Send(Action<IPurchaseReportReceiver> report)
    {
        if (!isInitialized) return;
        MainThread.Post(() =>
        {
            var receiver = GameObject.Find(ReceiverObjectName)?.GetComponent<IPurchaseReportReceiver>();
            if (receiver is null) Debug.LogWarning($"CorvaneAndroidWrapperIap: no {ReceiverObjectName} to report to");
            else report(receiver);
        });
    }
}
