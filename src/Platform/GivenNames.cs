using System.Diagnostics.CodeAnalysis;

// The phone-side stand-ins keep the names the engine's components use for the same state (a video
// player's clip and target texture, a clip's or texture's name and size). Listed once here so the
// naming check holds for everything else; a positional record is listed by its constructor, which
// covers its body too. An entry whose member is renamed or moved stops the build.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Platform.RenderTexture.#ctor(System.String,System.Int32,System.Int32)", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Platform.VideoClip.#ctor(System.String,Pelimo.Engine.Color)", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Platform.VideoPlayer.clip", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Platform.VideoPlayer.targetTexture", Justification = "name as given")]
