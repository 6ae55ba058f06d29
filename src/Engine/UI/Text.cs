namespace Pelimo.Engine;

/// <summary>Text laid out in its rectangle: a size in canvas units, a colour, an alignment and word wrapping.</summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string textValue = string.Empty;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text
    {
        get => textValue;
        set => textValue = value ?? string.Empty;
    }

    /// <summary>The height of a line of text in canvas units.</summary>
    public float fontSize = 14f;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the width; off lets a line run past the edges.</summary>
    public bool wrap = true;

    /// <summary>The distance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;
}
