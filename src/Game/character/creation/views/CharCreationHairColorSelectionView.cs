namespace Talvoren.CharCustomization.Views;

/// <summary>A hair colour bar on its own.</summary>
public class CharCreationHairColorSelectionView : BarCreationView;
