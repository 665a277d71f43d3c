namespace Talvoren.Engine;

/// <summary>
/// A text with a <see cref="TextCharacterMesh"/> on its object: when its lines are laid out anew
/// (or its rectangle or alignment change) it hands the mesh every character's glyph cell in its
/// own space, and draws each visible character where the mesh then has it, turned along its top
/// edge. Inline sprites keep their places. Steady frames only read the mesh.
/// </summary>
public partial class Text
{
    /// <summary>The enabled character mesh on this object, if any (it tells the text itself).</summary>
    internal TextCharacterMesh? characterMesh;

    // What the mesh was last filled for, and the characters' texts and pieces.
    private TextCharacterMesh? _filledMesh;
    private int _filledLayout = -1;
    private Rect _filledRect;
    private TextAnchor _filledAlignment;
    private TextCharacterQuad[] _fill = [];
    private string[] _fillText = [];
    private int[] _fillPiece = [];
    private int _fillCount;

    // True when the mesh needs the characters again; the fill then starts empty.
    private bool BeginCharacterFill(TextCharacterMesh mesh, Rect r)
    {
        if (ReferenceEquals(mesh, _filledMesh) && _filledLayout == layoutCount && _filledRect.Equals(r) && _filledAlignment == alignment) return false;
        _filledMesh = mesh;
        _filledLayout = layoutCount;
        _filledRect = r;
        _filledAlignment = alignment;
        _fillCount = 0;
        return true;
    }

    // One piece's characters: each a glyph cell of the piece's size from the bottom of the cell,
    // at its place in the piece (the piece measured up to and with it, less its own width).
    private void AddPieceCharacters(int pieceIndex, in TextPiece piece, float left, float cellBottom, float lineBaseline)
    {
        if (piece.text is not { } text) return;
        var measurer = TextMetrics.For(font);
        var size = piece.size;
        var baseline = cellBottom + size * (1f - AscentFactor);
        for (var i = 0; i < text.Length; i++)
        {
            var n = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var glyph = text.Substring(i, n);
            var width = measurer.Measure(glyph, size, piece.bold).X;
            var x = left + measurer.Measure(text[..(i + n)], size, piece.bold).X - width;
            if (_fillCount == _fill.Length)
            {
                var grown = Math.Max(16, _fill.Length * 2);
                Array.Resize(ref _fill, grown);
                Array.Resize(ref _fillText, grown);
                Array.Resize(ref _fillPiece, grown);
            }
            _fill[_fillCount] = new TextCharacterQuad
            {
                bottomLeft = new Vector3(x, cellBottom, 0f),
                topLeft = new Vector3(x, cellBottom + size, 0f),
                topRight = new Vector3(x + width, cellBottom + size, 0f),
                bottomRight = new Vector3(x + width, cellBottom, 0f),
                baseline = baseline,
                lineBaseline = lineBaseline,
                isVisible = !string.IsNullOrWhiteSpace(glyph),
            };
            _fillText[_fillCount] = glyph;
            _fillPiece[_fillCount] = pieceIndex;
            _fillCount++;
            i += n - 1;
        }
    }

    // One text command per visible character, from its top left corner along its top edge.
    private void EmitCharacters(List<UIDrawCommand> into, TextCharacterMesh mesh, in Matrix4x4 m, float scale, Color c, Color tint, float alpha)
    {
        var characters = mesh.characters;
        var n = Math.Min(Math.Min(mesh.characterCount, characters.Length), _fillCount);
        var pieces = _layout.pieces;
        float screenHeight = Screen.height;
        for (var k = 0; k < n; k++)
        {
            ref readonly var q = ref characters[k];
            if (!q.isVisible) continue;
            var piece = pieces[_fillPiece[k]];
            var pieceColor = c;
            if (piece.hasColor)
            {
                pieceColor = piece.color * tint;
                pieceColor.a *= color.a * alpha;
            }
            if (pieceColor.a <= 0f) continue;
            var topLeft = Vector3.Transform(q.topLeft, m);
            var topRight = Vector3.Transform(q.topRight, m);
            var bottomLeft = Vector3.Transform(q.bottomLeft, m);
            // The window's y runs down: a turn that lifts the top edge's right end is anticlockwise there too.
            var rotation = MathF.Atan2(topLeft.Y - topRight.Y, topRight.X - topLeft.X) * Mathf.Rad2Deg;
            into.Add(new UIDrawCommand
            {
                kind = UIDrawKind.Text,
                rect = new Rect(topLeft.X, screenHeight - topLeft.Y, Vector3.Distance(topLeft, topRight), Vector3.Distance(topLeft, bottomLeft)),
                color = pieceColor,
                text = _fillText[k],
                fontSize = piece.size * scale,
                alignment = alignment,
                bold = piece.bold,
                italic = piece.italic,
                fontName = font?.name,
                rotation = rotation,
                source = this,
            });
        }
    }
}
