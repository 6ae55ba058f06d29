namespace Pelimo.Platform;

/// <summary>The online services a phone build signs in to at start.</summary>
public interface IOnlineServices
{
    /// <summary>Completes on the main thread; a failure comes as the task's exception.</summary>
    Task InitializeAsync();
}
