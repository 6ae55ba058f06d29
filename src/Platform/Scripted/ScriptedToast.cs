namespace Pelimo.Platform.Scripted;

/// <summary>Keeps every toast shown, in order.</summary>
public sealed class ScriptedToast : IToastService
{
    public List<string> Shown { get; } = new();

    public void Show(string message) => Shown.Add(message);
}
