using System.Security.Cryptography;
using System.Text;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Save;

/// <summary>
/// A headless run with its own data folder and the tests' own pass phrase, never the build's.
/// With <c>withDebouncer</c> the start-up hooks of the game run, so the debouncer exists.
/// </summary>
internal sealed class SaveTestHost : IDisposable
{
    internal const string AppSecret = TestSecrets.AppSecret;
    internal const string SaltSuffix = TestSecrets.SaltSuffix;
    internal const string OtherAppSecret = "another pass phrase, for files that must not open ______________";
    internal const string LibraryName = TestSecrets.LibraryName;

    internal static readonly SaveSecrets Secrets = TestSecrets.Secrets;
    internal static readonly SaveSecrets OtherSecrets = new(OtherAppSecret, SaltSuffix, LibraryName);

    public SaveTestHost(bool withDebouncer = false)
    {
        SaveSecrets.Use(Secrets);
        Host = new HeadlessHost(
            [new SceneDefinition("Restaurant01", _ => { }), new SceneDefinition("Restaurant02", _ => { })],
            startupAssemblies: withDebouncer ? [typeof(SaveDebouncer).Assembly] : null);
    }

    public HeadlessHost Host { get; }

    public string DataPath => Host.DataPath;

    public CaptureLogSink Logs => Host.Logs;

    public static SaveDebouncer Debouncer => SaveDebouncer.Instance ?? throw new InvalidOperationException("no debouncer");

    public string PathOf(string fileName) => Path.Combine(DataPath, fileName + SaveSystem.FileExtension);

    /// <summary>Every file under the data folder except the engine's own, relative to it.</summary>
    public string[] SaveFiles() => Directory.GetFiles(DataPath, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(DataPath, f))
        .Where(f => f != Preferences.FileName)
        .Order(StringComparer.Ordinal)
        .ToArray();

    public string[] Errors() => Logs.Messages(LogLevel.Error).ToArray();

    public string[] Warnings() => Logs.Messages(LogLevel.Warning).ToArray();

    /// <summary>Waits for the running background save to hand its end to the main thread, then steps the frame that takes it.</summary>
    public void FinishBackgroundSave()
    {
        var save = Debouncer.BackgroundSave ?? throw new InvalidOperationException("no background save has started");
        Assert.True(((IAsyncResult)save).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60)), "the background save did not end");
        Host.Step();
    }

    public void Dispose()
    {
        SaveSystem.WriteProbe = null;
        Host.Dispose();
        SaveSecrets.Use(Secrets);
    }

    /// <summary>An encrypted file made by the tests' own reading of the format, around any payload.</summary>
    public static byte[] EncryptedFile(byte[] payload, string appSecret = AppSecret)
    {
        var salt = SHA256.HashData(Encoding.UTF8.GetBytes(appSecret + SaltSuffix))[..16];
        var keys = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(appSecret), salt, 100000, HashAlgorithmName.SHA256, 64);
        var iv = RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Key = keys[..32];
        var cipher = aes.EncryptCbc(payload, iv, PaddingMode.PKCS7);
        byte[] head = [.. "QKSV"u8, 1, .. salt, .. iv];
        var tag = HMACSHA256.HashData(keys[32..], head.Concat(cipher).ToArray());
        return [.. head, .. cipher, .. tag];
    }

    /// <summary>The payload inside a file written by the game, opened with the tests' own keys.</summary>
    public static byte[] DecryptFile(byte[] file, string appSecret = AppSecret)
    {
        var keys = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(appSecret), file[5..21], 100000, HashAlgorithmName.SHA256, 64);
        var tag = HMACSHA256.HashData(keys[32..], file[..^32]);
        Assert.Equal(tag, file[^32..]);
        using var aes = Aes.Create();
        aes.Key = keys[..32];
        return aes.DecryptCbc(file[37..^32], file[21..37], PaddingMode.PKCS7);
    }
}
