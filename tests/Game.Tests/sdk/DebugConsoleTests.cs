/*
 * These tests drive the debug-options console with real key presses, clicks and typing, and check
 * the container behind it as well as what is shown and logged. DebugOption turns an object's
 * public members into labelled options, and DebugOptionsConsole draws those of the containers
 * added to it. Bench is a container with a member for each case, and ScriptOnAnObject shows that a
 * component can serve as one too. Most tests begin with OpenWithABench and then use Press, which
 * finds a control by its label and clicks it.
 */
namespace Talvoren.Game.Tests.Sdk;

using System.ComponentModel;
using Talvoren.Platform;

/// <summary>The debug-options console stand-in: what it lists of a container, and what its buttons and fields do.</summary>
public sealed class DebugConsoleTests
{
    /// <summary>
    /// The order matters: the stepping test expects Sweet to come before Plain when going round the
    /// start.
    /// </summary>
    public enum Flavour { Plain, Salted, Sweet }

    /// <summary>
    /// Each member stands for one case of the listing, and the listing test compares labels and
    /// kinds in order. Adding, renaming or moving a member here means changing its expected lists.
    /// </summary>
    [DisplayName("Bench")]
    private sealed class Bench : DebugOptionsContainer
    {
        private int _count;
        public int presses;

        /// <summary>
        /// Goes through the property and not the field, so the change is announced as well.
        /// </summary>
        [Category("Counting")]
        public void AddOne() => Count++;

        [Category("Counting")]
        public int Count
        {
            get => _count;
            set
            {
                _count = value;
                // This announcement is what lets an open console show the new value without being
                // asked; writing _count directly would leave the old number in the field.
                OnPropertyChanged();
            }
        }

        public bool lit = false;
        public Flavour flavour = Flavour.Plain;
        public string note = "hello";
        public float speed = 1.5f;
        /// <summary>
        /// It has no setter, so it is listed as a plain value. Starting from 40 makes two presses
        /// of Add One show 42, which cannot be confused with the count itself.
        /// </summary>
        public long Total => 40L + _count;

        public void Fail() => throw new InvalidOperationException("the bench broke");

        /// <summary>
        /// Not listed, because a button has no argument to pass.
        /// </summary>
        public void WithArgument(int amount) => _count += amount;

        /// <summary>
        /// Takes no argument and would be listed, but the attribute keeps it out.
        /// </summary>
        [Browsable(false)]
        public void Hidden() => presses++;

        public List<int> amounts = new();

        // Changed by the container itself, as a game option does when the game moves on.
        public void Bump() => Count += 10;
    }

    private sealed class ScriptOnAnObject : Behaviour
    {
        public int number = 3;

        public void Run() => number++;
    }

    /// <summary>
    /// The order counts: developer mode is set before the console is spawned, the event system is
    /// there for the clicks, and the bench is added before the frame and the key press that open
    /// the console. Returns both, so that a test can compare what is shown with what is held.
    /// </summary>
    private static (DebugOptionsConsole console, Bench bench) OpenWithABench(HeadlessHost host)
    {
        EngineConfig.Set(EngineConfig.DeveloperModeName, "true");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var console = host.Spawn<DebugOptionsConsole>();
        var bench = new Bench();
        DebugOptionsConsole.AddOptionContainer(bench);
        host.RunFrame();
        host.PressKey(DebugOptionsConsole.OpenKey);
        Assert.True(console.isOpen);
        return (console, bench);
    }

    /// <summary>
    /// Clicks the screen at the control's centre instead of calling the option, so the control must
    /// really be there to be hit. A label that is not shown fails with its name.
    /// </summary>
    private static void Press(HeadlessHost host, DebugOptionsConsole console, string control)
    {
        var rt = console.ControlOf(control);
        Assert.True(rt != null, $"the console shows no {control}");
        host.Click(UIBuild.ScreenCentre(rt!));
    }

    [Fact]
    public void A_container_is_listed_by_category_as_it_declares_its_members_with_each_categorys_values_before_its_operations()
    {
        using var host = HeadlessHost.Start();
        // Within a category fields come first, then properties, then methods. Amounts therefore
        // stands before Total although Bench declares it later, and Count stands before Add One.
        var options = DebugOption.Of(new Bench());

        // By category as they first come, each category's values before its operations.
        Assert.Equal(
            ["Presses", "Lit", "Flavour", "Note", "Speed", "Amounts", "Total", "Fail", "Bump", "Count", "Add One"],
            options.Select(o => o.label));
        // Matched by position with the labels above: the list Amounts is edited as text, and the
        // read-only Total is a value rather than a number.
        Assert.Equal(
            [DebugOptionKind.Number, DebugOptionKind.Toggle, DebugOptionKind.Choice, DebugOptionKind.Text, DebugOptionKind.Number, DebugOptionKind.Text,
                DebugOptionKind.Value, DebugOptionKind.Action, DebugOptionKind.Action, DebugOptionKind.Number, DebugOptionKind.Action],
            options.Select(o => o.kind));
        Assert.Equal("Counting", options.Single(o => o.name == nameof(Bench.AddOne)).category);
        Assert.Equal("Bench", DebugOption.SectionName(new Bench()));
        // A component's own operations and values are its options; the engine's (name, transform, enabled) are not.
        var script = host.Spawn<ScriptOnAnObject>();
        Assert.Equal(["Number", "Run"], DebugOption.Of(script).Select(o => o.label));
    }

    /// <summary>
    /// A new word starts at a capital or a digit, the first letter is made a capital and a leading
    /// underscore is dropped: lmIndex gives Lm Index and AddModifier2 gives Add Modifier 2.
    /// </summary>
    [Theory]
    [InlineData("AddMoney", "Add Money")]
    [InlineData("UnlockAllCharacterCustomizationItems", "Unlock All Character Customization Items")]
    [InlineData("_StatTypeTest", "Stat Type Test")]
    [InlineData("lmIndex", "Lm Index")]
    [InlineData("AddModifier2", "Add Modifier 2")]
    [InlineData("OfferDataId", "Offer Data Id")]
    [InlineData("showRwButton", "Show Rw Button")]
    public void A_members_name_is_shown_in_words(string name, string words) => Assert.Equal(words, DebugOption.Words(name));

    [Fact]
    public void A_button_runs_its_operation_and_the_values_are_shown_again()
    {
        using var host = HeadlessHost.Start();
        var (console, bench) = OpenWithABench(host);
        // The option is fetched before the presses, so the text checked below must be read from
        // the bench when asked: 40 + 2 = 42.
        var total = console.options.Single(o => o.name == nameof(Bench.Total));

        Press(host, console, "Add One");
        Press(host, console, "Add One");

        Assert.Equal(2, bench.Count);
        Assert.Equal("42", total.ValueText());
        Assert.Equal(2, host.Logs.Count(l => l.message == "Debug console: Add One pressed"));
    }

    [Fact]
    public void A_number_or_a_list_of_numbers_typed_into_its_field_is_set_and_a_text_that_is_none_leaves_the_value()
    {
        using var host = HeadlessHost.Start();
        var (console, bench) = OpenWithABench(host);
        var field = console.ControlOf("Speed field")!.GetComponent<InputField>()!;

        // The click gives the field the focus. Three backspaces then remove the "1.5" it starts
        // with, and the line end enters the new number.
        Press(host, console, "Speed field");
        host.Type("\b\b\b2.25\n");
        host.RunFrame();
        Assert.Equal(2.25f, bench.speed);
        Assert.Equal("2.25", field.text);

        var amounts = console.options.Single(o => o.name == nameof(Bench.amounts));
        // Commas and spaces both separate, so "2,5" is two numbers and never a decimal.
        Assert.True(amounts.TrySetFromText("1, 2,5 10"));
        Assert.Equal([1, 2, 5, 10], bench.amounts);
        Assert.Equal("1, 2, 5, 10", amounts.ValueText());
        // One entry that is not a whole number refuses the entire text, and the list keeps its
        // four values.
        Assert.False(amounts.TrySetFromText("1, 2.5"));
        Assert.Equal([1, 2, 5, 10], bench.amounts);

        Assert.False(console.options.Single(o => o.name == nameof(Bench.speed)).TrySetFromText("fast"));
        // .NET can parse NaN as a float, so refusing it takes a check of its own.
        Assert.False(console.options.Single(o => o.name == nameof(Bench.speed)).TrySetFromText("NaN"));
        Assert.Equal(2.25f, bench.speed);
    }

    [Fact]
    public void A_switch_flips_its_value_and_the_arrows_step_through_an_enumeration_round_at_the_ends()
    {
        using var host = HeadlessHost.Start();
        var (console, bench) = OpenWithABench(host);

        Press(host, console, "Lit switch");
        Assert.True(bench.lit);
        // From Plain, the first value, one step back goes round to Sweet. The two steps forward
        // then pass Plain again and end at Salted.
        Press(host, console, "Flavour previous");
        Assert.Equal(Flavour.Sweet, bench.flavour);
        Press(host, console, "Flavour next");
        Press(host, console, "Flavour next");
        Assert.Equal(Flavour.Salted, bench.flavour);
        Assert.Contains(host.Logs, l => l.message == "Debug console: Flavour = Salted");
    }

    [Fact]
    public void A_value_the_container_changes_itself_is_shown_at_once()
    {
        using var host = HeadlessHost.Start();
        var (console, bench) = OpenWithABench(host);
        var field = console.ControlOf("Count field")!.GetComponent<InputField>()!;

        // Set on the bench itself, with no frame run before the check, so the field must be
        // updated by the property's announcement.
        bench.Count = 7;

        Assert.Equal("7", field.text);
    }

    [Fact]
    public void An_operation_that_fails_is_said_once_and_the_console_goes_on()
    {
        using var host = HeadlessHost.Start();
        var (console, bench) = OpenWithABench(host);

        Press(host, console, "Fail");
        // Pressed after the failure to prove that the exception stayed inside the console and the
        // other buttons still work.
        Press(host, console, "Add One");

        var error = Assert.Single(host.Logs, l => l.type == LogType.Error);
        Assert.Equal("Debug console: Fail failed (InvalidOperationException: the bench broke)", error.message);
        Assert.True(console.isOpen);
        Assert.Equal(1, bench.Count);
    }

    [Fact]
    public void The_key_closes_the_console_again_and_its_controls_are_logged_where_they_are_once_open()
    {
        using var host = HeadlessHost.Start();
        var (console, _) = OpenWithABench(host);
        // The controls' places are logged only after the console has been open for some frames, so
        // the test runs past RestFrames by two.
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Contains(host.Logs, l => l.message.StartsWith("Debug_Option[Add One] at ", StringComparison.Ordinal));
        Assert.Contains(host.Logs, l => l.message.StartsWith("Debug_Close at ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Logs, l => l.message.Contains(ControlPlaces.CoveredMarker, StringComparison.Ordinal));

        host.PressKey(DebugOptionsConsole.OpenKey);
        Assert.False(console.isOpen);
        host.PressKey(DebugOptionsConsole.OpenKey);
        Press(host, console, DebugOptionsConsole.CloseLabel);
        Assert.False(console.isOpen);
    }

    [Fact]
    public void A_container_added_or_taken_away_while_the_console_is_open_is_shown_or_dropped()
    {
        using var host = HeadlessHost.Start();
        var (console, bench) = OpenWithABench(host);
        var script = host.Spawn<ScriptOnAnObject>();

        DebugOptionsConsole.AddOptionContainer(script);
        // Added twice on purpose: the script has two options, Number and Run, so a second listing
        // would make the count four.
        DebugOptionsConsole.AddOptionContainer(script);
        host.RunFrame();
        Assert.Equal(2, console.options.Count(o => ReferenceEquals(o.container, script)));

        DebugOptionsConsole.RemoveOptionContainer(bench);
        // The removal is shown by the next frame, so the frame must run before the controls are
        // looked up.
        host.RunFrame();
        Assert.DoesNotContain(console.options, o => ReferenceEquals(o.container, bench));
        Assert.Null(console.ControlOf("Add One"));
        Press(host, console, "Run");
        // The number starts at 3, so a single run gives 4.
        Assert.Equal(4, script.number);
    }
}
