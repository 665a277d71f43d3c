namespace Talvoren.CharCreation.Views;

using Talvoren.CharCustomization.Views;

/// <summary>A hair style bar on its own.</summary>
public class CharCreationHairTypeSelectionView : BarCreationView;
