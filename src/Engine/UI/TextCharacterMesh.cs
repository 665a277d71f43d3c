namespace Talvoren.Engine;

/// <summary>
/// One laid-out character of a text, in the text's own space (y up): its four corners, where its
/// baseline is and how far its line sits from the first (0 on the first line, below it negative).
/// </summary>
public struct TextCharacterQuad
{
    public Vector3 bottomLeft;
    public Vector3 topLeft;
    public Vector3 topRight;
    public Vector3 bottomRight;
    /// <summary>The character's baseline (y in the text's space).</summary>
    public float baseline;
    /// <summary>The baseline of the character's line, from the text's first line.</summary>
    public float lineBaseline;
    public bool isVisible;
}

/// <summary>
/// The per-character geometry of a text, for effects that move characters (a text bent on a
/// circle). The layout fills <see cref="SetCharacters"/> with the characters as laid out; every
/// rebuild starts from that layout again and then calls <see cref="OnPreRenderText"/>, so an
/// effect is applied once per rebuild, never on top of itself. On an object with a
/// <see cref="Text"/>, the text fills it whenever its lines are laid out anew and, while this is
/// enabled, draws each character where <see cref="characters"/> puts it, turned with it.
/// </summary>
public class TextCharacterMesh : Behaviour
{
    private TextCharacterQuad[] _laidOut = [];
    private TextCharacterQuad[] _characters = [];
    private Text? _text;

    /// <summary>Raised after each rebuild, just before the text is drawn; listeners may move <see cref="characters"/>.</summary>
    public event Action<TextCharacterMesh>? OnPreRenderText;

    /// <summary>The character table as it will be drawn.</summary>
    public TextCharacterQuad[] characters => _characters;

    /// <summary>How many characters the text has (the table may be longer).</summary>
    public int characterCount { get; private set; }

    protected override void OnEnable()
    {
        _text = GetComponent<Text>();
        if (_text) _text!.characterMesh = this;
    }

    protected override void OnDisable()
    {
        if (_text && _text!.characterMesh == this) _text.characterMesh = null;
    }

    public void SetCharacters(ReadOnlySpan<TextCharacterQuad> laidOut)
    {
        if (_laidOut.Length < laidOut.Length)
        {
            _laidOut = new TextCharacterQuad[laidOut.Length];
            _characters = new TextCharacterQuad[laidOut.Length];
        }
        laidOut.CopyTo(_laidOut);
        characterCount = laidOut.Length;
        ForceMeshUpdate();
    }

    /// <summary>Rebuilds the characters from the layout and lets the effects run.</summary>
    public void ForceMeshUpdate()
    {
        Array.Copy(_laidOut, _characters, _laidOut.Length);
        OnPreRenderText?.Invoke(this);
    }
}
