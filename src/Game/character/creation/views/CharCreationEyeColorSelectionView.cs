namespace Talvoren.CharCustomization.Views;

/// <summary>The eye colour sub view.</summary>
public class CharCreationEyeColorSelectionView : BarCreationView;
