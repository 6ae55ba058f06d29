/*
 * Records each request object in call order and opens nothing; a null request throws before the
 * list changes.
 */
namespace Pelimo.Platform.Scripted;

/// <summary>Keeps every share request, in order.</summary>
public sealed class ScriptedShareSheet : IShareSheet
{
    public List<ShareRequest> Requests { get; } = new();

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Requests.Add(request);
    }
}
