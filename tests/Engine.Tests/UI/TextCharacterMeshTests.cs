namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

// Headless widths: every character is 0.55 of the size (11 units at size 20), a line 24 high.
// The text's rectangle is centred on the 540x960 screen, so its own origin is at window pixel
// (270, 480) from the top left.
public sealed class TextCharacterMeshTests
{
    private static List<UIDrawCommand> Collect()
    {
        var list = new List<UIDrawCommand>();
        UIRenderList.Collect(list);
        return list;
    }

    private static (Text text, TextCharacterMesh mesh) MakeText(string content)
    {
        var canvas = MakeCanvas();
        var text = Centered(canvas.transform, "t", Vector2.Zero, new Vector2(400f, 100f)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;
        text.text = content;
        return (text, text.gameObject.AddComponent<TextCharacterMesh>());
    }

    [Fact]
    public void Drawing_fills_the_mesh_with_each_character_s_glyph_cell_and_draws_them_one_by_one()
    {
        using var host = HeadlessHost.Start();
        var (_, mesh) = MakeText("AB C");

        var commands = Collect();

        // The line is 44 wide, centred: its cells start at -22 and are 11 wide; a 20-high cell in
        // the 24-high line runs from y -10 to 10, its baseline 0.8 of the size below the top.
        Assert.Equal(4, mesh.characterCount);
        var cells = mesh.characters.Take(4).ToArray();
        Assert.Equal([-22f, -11f, 0f, 11f], cells.Select(c => c.bottomLeft.X));
        Assert.Equal([true, true, false, true], cells.Select(c => c.isVisible));
        Assert.All(cells, c =>
        {
            Assert.Equal(new Vector3(c.bottomLeft.X, -10f, 0f), c.bottomLeft);
            Assert.Equal(new Vector3(c.bottomLeft.X + 11f, 10f, 0f), c.topRight);
            Assert.Equal(-6f, c.baseline, 4);
            Assert.Equal(0f, c.lineBaseline);
        });
        Assert.Equal(["A", "B", "C"], commands.Select(c => c.text));
        Assert.Equal(new Rect(248f, 470f, 11f, 20f), commands[0].rect);
        Assert.All(commands, c => Assert.Equal(0f, c.rotation));
    }

    [Fact]
    public void A_character_the_mesh_turns_is_drawn_turned_about_its_top_left()
    {
        using var host = HeadlessHost.Start();
        var (_, mesh) = MakeText("AB");
        // A quarter turn anticlockwise about the first character's bottom left.
        mesh.OnPreRenderText += m =>
        {
            ref var c = ref m.characters[0];
            var pivot = c.bottomLeft;
            Vector3 Turn(Vector3 v) => pivot + new Vector3(-(v.Y - pivot.Y), v.X - pivot.X, 0f);
            (c.bottomLeft, c.topLeft, c.topRight, c.bottomRight) = (Turn(c.bottomLeft), Turn(c.topLeft), Turn(c.topRight), Turn(c.bottomRight));
        };

        var commands = Collect();

        // "AB" starts at -11; the turned cell's top left is 20 to the left of its bottom left (-11, -10).
        Assert.Equal(-90f, commands[0].rotation, 3);
        Assert.Equal(270f - 31f, commands[0].rect.x, 3);
        Assert.Equal(480f + 10f, commands[0].rect.y, 3);
        Assert.Equal(0f, commands[1].rotation);
    }

    [Fact]
    public void Steady_frames_fill_the_mesh_once_a_new_text_fills_it_again_and_without_the_mesh_the_text_draws_whole()
    {
        using var host = HeadlessHost.Start();
        var (text, mesh) = MakeText("AB");
        var fills = 0;
        mesh.OnPreRenderText += _ => fills++;

        Collect();
        Collect();
        Assert.Equal(1, fills);
        text.text = "ABC";
        Assert.Equal(["A", "B", "C"], Collect().Select(c => c.text));
        Assert.Equal(2, fills);

        mesh.enabled = false;
        Assert.Equal(["ABC"], Collect().Select(c => c.text));
    }
}
