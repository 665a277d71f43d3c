namespace Talvoren.Engine;

/// <summary>
/// The canvases screens are drawn on, bottom to top; the value is the canvas's sorting order.
/// Every canvas of the game and of the stand-ins takes one of these, so what lies over what is
/// said in one place: a tutorial's highlight above the pop-ups and the shop, the fade above it,
/// and the vendors' own screens (adverts, consent, the store's dialog) above everything.
/// </summary>
public enum UiLayer
{
    /// <summary>Tints over the world that every screen lies on (the night).</summary>
    WorldTint = -50,
    /// <summary>Screens built ahead and kept behind the one shown (creation's clothes).</summary>
    Backstage = -1,
    /// <summary>Texts rising from the world (a need's gain), under the HUD so they pass behind its buttons.</summary>
    WorldTexts = -2,
    /// <summary>The scene's own screens: the home screen, the stream's, their panels.</summary>
    Hud = 0,
    /// <summary>Labels standing over the world (the store's price tags).</summary>
    WorldLabels = 2,
    /// <summary>Controls that follow the world over the HUD (the action menu, the store's HUD).</summary>
    HudOverlay = 5,
    /// <summary>Notices that greet the player over the HUD (offline earnings).</summary>
    Notices = 10,
    /// <summary>Pop-ups over the screen (the extra-time offer, the store's pop-ups).</summary>
    Popups = 20,
    /// <summary>The settings over the pop-ups, under the shop its restore may lead to.</summary>
    Settings = 25,
    /// <summary>The shop.</summary>
    Shop = 30,
    /// <summary>The stream's full-screen animations, over the shop and under a tutorial.</summary>
    FullScreenAnimations = 35,
    /// <summary>A tutorial's highlight, hand and narrative, over every screen of the game.</summary>
    Tutorial = 40,
    /// <summary>The full-screen fade between screens.</summary>
    Fade = 100,
    /// <summary>The vendors' screens: the consent dialog, the store's confirm dialog.</summary>
    PlatformDialogs = 30000,
    /// <summary>A warning of the platform's own (storage full).</summary>
    PlatformWarnings = 31000,
    /// <summary>A full-screen advert, over everything while it shows.</summary>
    Adverts = 32000,
}
