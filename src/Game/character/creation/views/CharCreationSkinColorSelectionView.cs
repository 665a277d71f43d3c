namespace Talvoren.CharCustomization.Views;

/// <summary>The skin colour step.</summary>
public class CharCreationSkinColorSelectionView : BarCreationView;
