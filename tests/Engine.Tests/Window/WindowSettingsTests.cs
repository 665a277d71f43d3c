/*
 * Checks how configured text becomes window settings: frame rate, multisampling, vsync and mesh
 * detail. Each config test starts a headless host, sets its entries and only then calls
 * FromConfig, with null standing for an entry that is not configured. The last test needs no host,
 * since it passes renderer names straight to IsSoftware.
 */
namespace Talvoren.Engine.Tests.Window;

using Talvoren.Engine.RaylibHost;

/// The window's config entries as the host reads them before it opens the window.
public sealed class WindowSettingsTests
{
    /// <summary>
    /// Zero is a valid setting and is kept as 0, while "-5" and "fast" are rejected and give way to
    /// the game's 30. A game rate of -1 does not count as a rate, so with nothing configured the
    /// result is 60.
    /// </summary>
    [Theory]
    [InlineData(null, 60, 60)]
    [InlineData(null, 30, 30)]
    [InlineData(null, -1, 60)]
    [InlineData("0", 60, 0)]
    [InlineData("144", 60, 144)]
    [InlineData("-5", 30, 30)]
    [InlineData("fast", 30, 30)]
    public void The_frame_rate_is_the_configured_one_else_the_games_else_60(string? configured, int gameRate, int expected)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(WindowSettings.TargetFpsSetting, configured);
        Application.targetFrameRate = gameRate;

        Assert.Equal(expected, WindowSettings.FromConfig().FrameRate());
        // A wrong value is said once, and the game's rate holds.
        Assert.Equal(configured is "-5" or "fast", host.Logs.Any(l => l.type == LogType.Warning && l.message.Contains("target_fps")));
    }

    /// <summary>
    /// The setting has three states: null has to survive as null, so that "not configured" stays
    /// distinct from "off".
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("true", true)]
    [InlineData("off", false)]
    [InlineData("0", false)]
    public void Multisampling_is_left_to_the_renderer_unless_configured(string? configured, bool? expected)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(WindowSettings.MsaaSetting, configured);

        var settings = WindowSettings.FromConfig();

        Assert.Equal(expected, settings.msaa);
        // An unset value is passed on as false, so the hint is expected for a configured true
        // only.
        Assert.Equal(expected == true, settings.Flags(settings.msaa ?? false).HasFlag(Raylib_cs.ConfigFlags.Msaa4xHint));
    }

    /// <summary>
    /// " HIGH " shows that case and surrounding spaces are ignored, and "ultra" that an unknown
    /// level falls back to Normal.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Normal")]
    [InlineData("true", true, "Normal")]
    [InlineData(null, false, "Low", "low")]
    [InlineData(null, false, "High", " HIGH ")]
    [InlineData(null, false, "Normal", "ultra")]
    public void Vsync_is_off_and_mesh_detail_normal_unless_configured(string? vsync, bool expectedVsync, string expectedDetail, string? detail = null)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(WindowSettings.VsyncSetting, vsync);
        EngineConfig.Set(WindowSettings.MeshDetailSetting, detail);

        var settings = WindowSettings.FromConfig();

        Assert.Equal(expectedVsync, settings.vsync);
        Assert.Equal(expectedVsync, settings.Flags(false).HasFlag(Raylib_cs.ConfigFlags.VSyncHint));
        Assert.Equal(expectedDetail, settings.meshDetail.ToString());
    }

    /// <summary>
    /// The AMD row mentions LLVM yet is hardware, so matching on "LLVM" alone would be wrong. An
    /// empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void A_renderer_that_draws_on_the_processor_is_told_by_its_name(string renderer, bool software) =>
        Assert.Equal(software, WindowSettings.IsSoftware(renderer));
}
