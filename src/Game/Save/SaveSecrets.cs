using System.Security.Cryptography;
using System.Text;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The build settings the save storage derives its keys from: the pass phrase, the fixed salt
/// made of it and its suffix, and the library name written into every payload. The values come
/// from the build (never from the source); tests put their own in place through <see cref="Use"/>.
/// </summary>
internal sealed class SaveSecrets
{
    private static readonly SaveSecrets Build = new(BuildSettings.AppSecret, BuildSettings.SaltSuffix, BuildSettings.LibraryName);

    // Settings put in place by a test belong to its own run, or, set before the run starts, to
    // the runs its code flow starts: tests running side by side never mix pass phrases.
    private static readonly WorldLocal<SaveSecrets?> PerWorld = new();
    private static readonly AsyncLocal<SaveSecrets?> ForNextRun = new();

    internal SaveSecrets(string appSecret, string saltSuffix, string libraryName)
    {
        Password = Encoding.UTF8.GetBytes(appSecret);
        FixedSalt = SHA256.HashData(Encoding.UTF8.GetBytes(appSecret + saltSuffix)).AsSpan(0, 16).ToArray();
        LibraryName = libraryName;
    }

    /// <summary>The settings in force; read once per operation so that a write uses one set throughout.</summary>
    internal static SaveSecrets Current
    {
        get
        {
            if (!PerWorld.TryGetValue(out var chosen))
            {
                return ForNextRun.Value ?? Build;
            }

            if (chosen is null)
            {
                chosen = ForNextRun.Value ?? Build;
                PerWorld.Value = chosen;
            }

            return chosen;
        }
    }

    /// <summary>The UTF-8 bytes of the pass phrase.</summary>
    internal byte[] Password { get; }

    /// <summary>The salt every save write puts into its file: the first 16 bytes of SHA-256 over pass phrase and suffix.</summary>
    internal byte[] FixedSalt { get; }

    internal string LibraryName { get; }

    /// <summary>
    /// Replaces the settings of the running world, or, where none runs yet, of the runs the
    /// calling code starts next; the key cache follows on the next write.
    /// </summary>
    internal static void Use(SaveSecrets secrets)
    {
        if (PerWorld.TryGetValue(out _))
        {
            PerWorld.Value = secrets;
        }
        else
        {
            ForNextRun.Value = secrets;
        }
    }
}
