/// <summary>
/// Bends a text onto a circle of <see cref="Radius"/>: a character at x = 0 sits upright at the
/// top and the characters to its right follow the circle clockwise. The bend is applied again
/// on every rebuild of the text's characters while this is enabled.
/// </summary>
public class CircularText : Behaviour
{
    public TextCharacterMesh? m_TextComponent;
    public float m_radius = 10f;

    public float Radius
    {
        get => m_radius;
        set
        {
            m_radius = value;
            // The rebuild bends the text again with the new radius.
            if (m_TextComponent && isActiveAndEnabled) m_TextComponent!.ForceMeshUpdate();
        }
    }

    protected override void Awake()
    {
        if (m_TextComponent == null) m_TextComponent = GetComponent<TextCharacterMesh>();
    }

    protected override void OnEnable()
    {
        if (!m_TextComponent) return;
        m_TextComponent!.OnPreRenderText += Bend;
        m_TextComponent.ForceMeshUpdate();
    }

    protected override void OnDisable()
    {
        if (!m_TextComponent) return;
        m_TextComponent!.OnPreRenderText -= Bend;
        m_TextComponent.ForceMeshUpdate();
    }

    private void Bend(TextCharacterMesh mesh)
    {
        var characters = mesh.characters;
        var n = Math.Min(mesh.characterCount, characters.Length);
        for (var i = 0; i < n; i++)
        {
            ref var c = ref characters[i];
            if (c.isVisible) BendCharacter(ref c, m_radius);
        }
    }

    /// <summary>Moves one character onto the circle, turned to follow it.</summary>
    public static void BendCharacter(ref TextCharacterQuad c, float radius)
    {
        var mid = new Vector3((c.bottomLeft.X + c.topRight.X) / 2f, c.baseline, 0f);
        var r = radius + c.lineBaseline;
        var theta = (90f + (mid.X / (2f * MathF.PI * r) - 0.5f) * 360f) * Mathf.Deg2Rad;
        var (s, cos) = MathF.SinCos(theta);
        var angle = (-MathF.Atan2(s, cos) * Mathf.Rad2Deg - 90f) * Mathf.Deg2Rad;
        var matrix = Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(cos * r, -s * r, 0f);
        c.bottomLeft = Vector3.Transform(c.bottomLeft - mid, matrix);
        c.topLeft = Vector3.Transform(c.topLeft - mid, matrix);
        c.topRight = Vector3.Transform(c.topRight - mid, matrix);
        c.bottomRight = Vector3.Transform(c.bottomRight - mid, matrix);
    }
}
