using Pelimo.Engine;
using Pelimo.Platform;

namespace Orvane.Tamsel;

/// <summary>Opens the phone's share sheet with a line that recommends the game and its store page link.</summary>
public sealed class ShareButton : Behaviour
{
    internal const string AppName = "Pelimo Dash";
    internal const string ChooserTitle = "App Sharing";
    internal const string Message = "Pelimo Dash, It's funny!";

    [SerializeField]
    private Button? shareButton;

    protected override void Start()
    {
        if (shareButton)
        {
            shareButton!.onClick.AddListener(ShareApp);
        }
    }

    private void ShareApp()
    {
        // The link follows the line directly, with no space: the message has always read so.
        var text = Message + (StoreLink.Current ?? string.Empty);
        PhoneServices.ShareSheet.Share(new ShareRequest(ChooserTitle, AppName, text, "text/plain"));
    }
}
