namespace Pelimo.Platform;

/// <summary>What a share sheet hands on: the chooser's title, a subject and the text, with its media type.</summary>
public sealed record ShareRequest(string ChooserTitle, string Subject, string Text, string MediaType = "text/plain");
