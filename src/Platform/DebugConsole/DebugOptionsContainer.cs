namespace Talvoren.Platform;

using System.ComponentModel;
using System.Runtime.CompilerServices;

/// <summary>
/// A base for a container of debug options: what it raises through <see cref="OnPropertyChanged"/>
/// the console shows at once in the option's field. A container need not derive from it (any
/// object's public operations and values are listed), but then its fields are read again only when
/// the console opens and after each of its buttons.
/// </summary>
public abstract class DebugOptionsContainer : INotifyPropertyChanged
{
    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Tells the console that a value changed (all of them with no name).</summary>
    protected void OnPropertyChanged([CallerMemberName] string? propertyName = null) =>
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
