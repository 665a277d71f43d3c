namespace Talvoren.Platform;

using System.ComponentModel;
using System.Globalization;
using System.Reflection;

/// <summary>How the console offers an option.</summary>
public enum DebugOptionKind
{
    /// <summary>An operation: a button that runs it.</summary>
    Action,
    /// <summary>A true/false value: a switch.</summary>
    Toggle,
    /// <summary>A number: a field that takes digits.</summary>
    Number,
    /// <summary>A text: a field.</summary>
    Text,
    /// <summary>One of an enumeration's members: the value between a previous and a next button.</summary>
    Choice,
    /// <summary>A value that can only be read.</summary>
    Value,
}

/// <summary>
/// One entry of a container as the console lists it: a public operation without arguments, a
/// button the container holds (pressed from the console), or a public property or field of a
/// simple type (number, true/false, text, enumeration, a list of whole numbers or a 4-vector
/// written with commas; another list is shown by its length). Its
/// <see cref="label"/> is its <see cref="DisplayNameAttribute"/>, or its name in words
/// ("AddMoney" is "Add Money"); its <see cref="category"/> comes from <see cref="CategoryAttribute"/>.
/// Values are read and written in the invariant culture.
/// </summary>
public sealed class DebugOption
{
    private readonly object _container;
    private readonly MemberInfo _member;

    private DebugOption(object container, MemberInfo member, DebugOptionKind kind, Type? valueType, bool canWrite)
    {
        _container = container;
        _member = member;
        this.kind = kind;
        this.valueType = valueType;
        this.canWrite = canWrite;
        name = member.Name;
        label = member.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName is { Length: > 0 } shown ? shown : Words(member.Name);
        category = member.GetCustomAttribute<CategoryAttribute>()?.Category ?? "";
    }

    /// <summary>The member's own name.</summary>
    public string name { get; }

    /// <summary>What the console shows.</summary>
    public string label { get; }

    /// <summary>The group it is listed under; empty for none.</summary>
    public string category { get; }

    public DebugOptionKind kind { get; }

    /// <summary>The value's type; null for an operation.</summary>
    public Type? valueType { get; }

    /// <summary>Whether the console may change the value.</summary>
    public bool canWrite { get; }

    /// <summary>The container the option belongs to.</summary>
    public object container => _container;

    /// <summary>Runs the operation (for a button the container holds, presses it); what it returns, or null.</summary>
    public object? Invoke()
    {
        if (valueType == typeof(Button))
        {
            if (GetValue() is not Button button || !button) throw new InvalidOperationException($"{label} is bound to no button");
            button.onClick.Invoke();
            return null;
        }
        if (_member is not MethodInfo method) throw new InvalidOperationException($"{name} is a value, not an operation");
        try
        {
            return method.Invoke(_container, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            return null;
        }
    }

    /// <summary>The current value (null for an operation).</summary>
    public object? GetValue() => _member switch
    {
        PropertyInfo p => p.GetValue(_container),
        FieldInfo f => f.GetValue(_container),
        _ => null,
    };

    /// <summary>The current value as the console shows it: a list of numbers and a vector as numbers with commas, another list by its length.</summary>
    public string ValueText() => GetValue() switch
    {
        null => "",
        List<int> numbers => string.Join(", ", numbers.Select(static n => n.ToString(CultureInfo.InvariantCulture))),
        Vector4 v => string.Create(CultureInfo.InvariantCulture, $"{v.X}, {v.Y}, {v.Z}, {v.W}"),
        IList list => list.Count == 1 ? "1 item" : $"{list.Count} items",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var v => v.ToString() ?? "",
    };

    /// <summary>Sets the value from its text; false (nothing changed) when the text is not a value of the type.</summary>
    public bool TrySetFromText(string text)
    {
        if (!canWrite || valueType is null || !TryParse(text.Trim(), valueType, out var value)) return false;
        SetValue(value);
        return true;
    }

    /// <summary>Sets the value.</summary>
    public void SetValue(object? value)
    {
        if (!canWrite) throw new InvalidOperationException($"{name} can only be read");
        switch (_member)
        {
            case PropertyInfo p:
                try
                {
                    p.SetValue(_container, value);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
                break;
            case FieldInfo f:
                f.SetValue(_container, value);
                break;
        }
    }

    /// <summary>For a choice: moves to the next (1) or previous (-1) member of the enumeration, in declaration order, round at the ends.</summary>
    public void Step(int direction)
    {
        if (kind != DebugOptionKind.Choice || valueType is null) return;
        var values = Enum.GetValues(valueType);
        if (values.Length == 0) return;
        var current = Array.IndexOf(values, GetValue());
        var next = ((current < 0 ? 0 : current + Math.Sign(direction)) % values.Length + values.Length) % values.Length;
        SetValue(values.GetValue(next));
    }

    // ---- reading a container ------------------------------------------------------------------

    /// <summary>
    /// The options of a container: its public fields of a simple type in the order its type declares
    /// them, then its public operations without arguments and its public properties of a simple
    /// type, in their order (a base type's after its own), gathered by category in the order the
    /// categories first come, each category's values before its operations. Members of the engine's own types (a component's name, its transform) are not the
    /// container's options, nor is anything marked <c>[Browsable(false)]</c>.
    /// </summary>
    public static List<DebugOption> Of(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var options = new List<DebugOption>();
        for (var type = container.GetType(); type is not null && IsContainersOwn(type); type = type.BaseType)
        {
            const BindingFlags Own = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            // Fields first, in their order; then operations and properties (by their getters) in theirs.
            var members = new List<(MemberInfo member, int order)>();
            members.AddRange(type.GetFields(Own).Where(static f => !f.IsLiteral).Select(static f => ((MemberInfo)f, f.MetadataToken)));
            var methods = new List<(MemberInfo member, int order)>();
            methods.AddRange(type.GetMethods(Own)
                .Where(static m => !m.IsSpecialName && !m.IsGenericMethodDefinition && m.GetParameters().Length == 0 && m.GetBaseDefinition().DeclaringType == m.DeclaringType)
                .Select(static m => ((MemberInfo)m, m.MetadataToken)));
            methods.AddRange(type.GetProperties(Own).Where(static p => p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                .Select(static p => ((MemberInfo)p, p.GetMethod!.MetadataToken)));
            members.Sort(static (a, b) => a.order.CompareTo(b.order));
            methods.Sort(static (a, b) => a.order.CompareTo(b.order));
            members.AddRange(methods);
            var own = new List<DebugOption>();
            foreach (var (member, _) in members)
            {
                if (member.GetCustomAttribute<BrowsableAttribute>() is { Browsable: false }) continue;
                if (From(container, member) is { } option) own.Add(option);
            }
            // A category's values come before its operations: the offer to show above the button that shows it.
            var categories = own.Select(static o => o.category).Distinct().ToList();
            options.AddRange(own.OrderBy(o => categories.IndexOf(o.category)).ThenBy(static o => o.kind == DebugOptionKind.Action ? 1 : 0));
        }
        return options;
    }

    /// <summary>The name shown for a container: its <see cref="DisplayNameAttribute"/>, or its type's name in words.</summary>
    public static string SectionName(object container)
    {
        var type = container.GetType();
        return type.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName is { Length: > 0 } shown ? shown : Words(type.Name);
    }

    private static bool IsContainersOwn(Type type) =>
        type != typeof(object) && type.Assembly != typeof(Talvoren.Engine.Component).Assembly && type != typeof(DebugOptionsContainer);

    private static DebugOption? From(object container, MemberInfo member)
    {
        switch (member)
        {
            case MethodInfo method:
                return new DebugOption(container, method, DebugOptionKind.Action, null, false);
            // A button the container holds (one a designer would bind) is pressed from the console.
            case PropertyInfo property when property.PropertyType == typeof(Button):
                return new DebugOption(container, property, DebugOptionKind.Action, typeof(Button), false);
            case FieldInfo field when field.FieldType == typeof(Button):
                return new DebugOption(container, field, DebugOptionKind.Action, typeof(Button), false);
            case PropertyInfo property when KindOf(property.PropertyType) is { } kind:
                var writable = property.SetMethod is { IsPublic: true } && kind != DebugOptionKind.Value;
                return new DebugOption(container, property, writable ? kind : DebugOptionKind.Value, property.PropertyType, writable);
            case FieldInfo field when KindOf(field.FieldType) is { } kind:
                var settable = !field.IsInitOnly && kind != DebugOptionKind.Value;
                return new DebugOption(container, field, settable ? kind : DebugOptionKind.Value, field.FieldType, settable);
            default:
                return null;
        }
    }

    private static DebugOptionKind? KindOf(Type type)
    {
        if (type == typeof(bool)) return DebugOptionKind.Toggle;
        if (type == typeof(string)) return DebugOptionKind.Text;
        if (type.IsEnum) return DebugOptionKind.Choice;
        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)) return DebugOptionKind.Number;
        if (type == typeof(List<int>) || type == typeof(Vector4)) return DebugOptionKind.Text;
        // Other lists are shown by their length only.
        if (typeof(IList).IsAssignableFrom(type)) return DebugOptionKind.Value;
        return null;
    }

    private static bool TryParse(string text, Type type, out object? value)
    {
        value = null;
        var culture = CultureInfo.InvariantCulture;
        if (type == typeof(string)) value = text;
        else if (type == typeof(bool) && bool.TryParse(text, out var b)) value = b;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, culture, out var i)) value = i;
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, culture, out var l)) value = l;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, culture, out var f) && float.IsFinite(f)) value = f;
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, culture, out var d) && double.IsFinite(d)) value = d;
        else if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out var e) && Enum.IsDefined(type, e!)) value = e;
        else if (type == typeof(List<int>) && Numbers(text, out var numbers) && numbers.All(static n => n == Math.Floor(n))) value = numbers.Select(static n => (int)n).ToList();
        else if (type == typeof(Vector4) && Numbers(text, out var parts) && parts.Count == 4) value = new Vector4((float)parts[0], (float)parts[1], (float)parts[2], (float)parts[3]);
        return value is not null;
    }

    // Numbers apart by commas (or spaces); whole numbers for a list of whole numbers, any for a vector.
    private static bool Numbers(string text, out List<double> numbers)
    {
        numbers = new List<double>();
        foreach (var part in text.Split([',', ' '], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !double.IsFinite(n) || Math.Abs(n) > int.MaxValue) return false;
            numbers.Add(n);
        }
        return true;
    }

    /// <summary>A member's name in words: "AddMoney" is "Add Money", "_StatTypeTest" is "Stat Type Test", "lmIndex" is "Lm Index".</summary>
    public static string Words(string name)
    {
        var trimmed = name.TrimStart('_');
        var sb = new System.Text.StringBuilder(trimmed.Length + 8);
        for (var i = 0; i < trimmed.Length; i++)
        {
            var c = trimmed[i];
            if (c == '_')
            {
                if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
                continue;
            }
            var startsWord = i > 0 && sb.Length > 0 && sb[^1] != ' '
                && ((char.IsUpper(c) && (char.IsLower(trimmed[i - 1]) || (i + 1 < trimmed.Length && char.IsLower(trimmed[i + 1]) && char.IsUpper(trimmed[i - 1]))))
                    || (char.IsDigit(c) && !char.IsDigit(trimmed[i - 1])));
            if (startsWord) sb.Append(' ');
            sb.Append(i == 0 ? char.ToUpperInvariant(c) : c);
        }
        return sb.ToString();
    }
}
