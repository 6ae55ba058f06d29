using System.Text;
using System.Text.Json;
using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// The consent platform on the desktop: the desktop counts as a region that asks, the form is a
/// dialog in the window that says the ads are placeholders, and the answer is kept in
/// "consent.json" in the data folder. Either answer lets ads be requested, as on a phone.
/// </summary>
public sealed class DesktopConsent(DesktopPhone phone) : IConsentPlatform
{
    public const string FileName = "consent.json";

    internal const string Personalised = "personalised";
    internal const string NonPersonalised = "non-personalised";

    // The file is read at each update, not at each question, so a damaged one is reported once.
    private bool updated;
    private string? answer;

    public ConsentStatus ConsentStatus => !updated ? ConsentStatus.Unknown : answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => updated ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.Unknown;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public bool CanRequestAds() => ConsentStatus == ConsentStatus.Obtained;

    public void Update(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        MainThread.Post(() =>
        {
            answer = StoredAnswer();
            updated = true;
            onComplete(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (ConsentStatus != ConsentStatus.Required)
        {
            MainThread.Post(() => onDismissed(null));
            return;
        }

        ShowForm(onDismissed);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        ShowForm(onDismissed);
    }

    public void Reset()
    {
        updated = false;
        answer = null;
        try
        {
            File.Delete(FilePath);
            Log.Info("[Consent] The stored answer is forgotten; the next start asks again.");
        }
        catch (IOException e)
        {
            Log.Warning($"[Consent] Could not remove {FilePath}: {e.Message}");
        }
    }

    /// <summary>Keeps an answer in <paramref name="dataFolder"/> as the dialog would, for a run that starts past the question.</summary>
    public static void StoreAnswer(string dataFolder, bool personalised) =>
        Store(Path.Combine(dataFolder, FileName), personalised ? Personalised : NonPersonalised);

    /// <summary>The stored answer, or null when there is none or the file cannot be read.</summary>
    internal static string? StoredAnswer()
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("answer", out var answer) &&
                answer.GetString() is Personalised or NonPersonalised)
            {
                return answer.GetString();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Warning($"[Consent] {path} is not readable ({e.Message}); asking again. The file stays until a new answer replaces it.");
            return null;
        }

        Log.Warning($"[Consent] {path} holds no known answer; asking again.");
        return null;
    }

    private void ShowForm(Action<FormError?> onDismissed)
    {
        // The form opens in the next frame, as a phone's sheet comes up over the game.
        MainThread.Post(() => phone.Devices.ShowConsent(answer, personalised =>
        {
            var given = personalised ? Personalised : NonPersonalised;
            FormError? error = null;
            try
            {
                Store(FilePath, given);
                answer = given;
                updated = true;
                Log.Info($"[Consent] Answer kept: {given} ads (placeholders on the desktop).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = new FormError(1, "The answer could not be kept: " + e.Message);
            }

            MainThread.Post(() => onDismissed(error));
        }));
    }

    private static void Store(string path, string given) =>
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes($"{{\"answer\":\"{given}\"}}\n"));
}
