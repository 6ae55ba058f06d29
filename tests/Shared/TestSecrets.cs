using Orvane.Tamsel;

namespace Pelimo.Shared;

/// <summary>
/// The tests' own pass phrase, never the build's. Every test that saves uses this one, so runs
/// side by side in one process never read each other's files with the wrong keys.
/// </summary>
internal static class TestSecrets
{
    internal const string AppSecret = "test-only pass phrase: 0123456789 abcdefghij KLMNOPQRST !#$%&()*";
    internal const string SaltSuffix = "s@lt-08!";
    internal const string LibraryName = "Orvane.Tests";

    internal static readonly SaveSecrets Secrets = new(AppSecret, SaltSuffix, LibraryName);
}
