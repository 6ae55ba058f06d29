using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>Starts the online services once, when it is created, and only logs how that went.</summary>
public sealed class ServicesInitializer : Behaviour
{
    internal const string Started = "Online services initialised.";
    internal const string FailedPrefix = "온라인 서비스 초기화에 실패했습니다: ";

    protected override void Awake() => _ = InitializeAsync();

    private async Task InitializeAsync()
    {
        try
        {
            // The continuation comes back on the main thread in a later frame; the frame loop never waits.
            await PhoneServices.OnlineServices.InitializeAsync();
            Log.Info(Started);
        }
        catch (Exception e)
        {
            Log.Error(FailedPrefix + e.Message);
        }
    }
}
