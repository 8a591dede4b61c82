/*
 * Tests the two inputs to the multisampling choice: the renderer's name, which tells software from
 * hardware, and the stored setting. The setting test writes through a real SettingsStore in a
 * temporary directory and reads the mode back with FromSettings.
 */
using Recess.Desktop.Rendering;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Desktop.Tests.Rendering;

public class MultisamplingTests
{
    /// <summary>
    /// The AMD row also contains "LLVM", so looking for that word alone would take a hardware
    /// driver for llvmpipe.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void Software_renderers_are_told_from_hardware_ones(string renderer, bool software)
    {
        Assert.Equal(software, Multisampling.IsSoftware(renderer));
    }

    /// <summary>
    /// Null leaves the key unwritten, which differs from a stored 0. The 4 shows that On is not
    /// tied to the value 1.
    /// </summary>
    [Theory]
    [InlineData(null, "Automatic")]
    [InlineData(0, "Off")]
    [InlineData(1, "On")]
    [InlineData(4, "On")]
    public void The_stored_setting_decides_when_present(int? stored, string expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "recess-msaa-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The store is disposed at the end of the try block, before the finally block deletes
            // its directory.
            using var settings = new SettingsStore(Path.Combine(dir, "settings.json"), new Log());
            if (stored is { } v) settings.SetInt(Multisampling.SettingKey, v);
            Assert.Equal(expected, Multisampling.FromSettings(settings).ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
