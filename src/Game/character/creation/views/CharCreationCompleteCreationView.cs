namespace Talvoren.CharCustomization.Views;

/// <summary>The last step: nothing to pick, the character is ready.</summary>
public class CharCreationCompleteCreationView : SimpleCreationView;
