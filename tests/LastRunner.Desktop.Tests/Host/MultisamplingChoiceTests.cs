/*
 * Checks how HostSettings decides on multisampling: an explicit Msaa setting wins, otherwise a
 * stored SoftwareGl of 0 turns it on, and with neither it stays off. The same choice must be
 * readable from a data folder through Peek without leaving a trace, and GlRenderer must tell
 * software renderers by name.
 */
using LastRunner.Desktop.Host;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Settings;

namespace LastRunner.Desktop.Tests.Host;

public class MultisamplingChoiceTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, 1, false)]
    [InlineData(null, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    public void Multisampling_follows_the_setting_or_else_the_renderer_seen_last(int? msaa, int? softwareSeen, bool expected)
    {
        var settings = new HostSettings(new MemorySettingsStore());
        // Null leaves the setting unwritten, which is not the same as 0: an Msaa of 0 turns
        // multisampling off even where SoftwareGl is 0.
        if (msaa is int m)
        {
            settings.Msaa = m;
        }

        if (softwareSeen is int s)
        {
            settings.SoftwareGl = s;
        }

        Assert.Equal(expected, settings.WantsMsaa);
    }

    // The choice is read before the session's store opens the folder: the saved file is read, and
    // nothing (no lock, no folder) is left behind by the reading.
    [Fact]
    public void The_choice_is_read_from_a_data_folder_without_taking_or_making_it()
    {
        using var temp = new TempFolder("peek");
        string folder = temp.Path;
        Assert.False(HostSettings.Peek(folder).WantsMsaa);
        Assert.False(Directory.Exists(folder));

        using (var store = new FileSettingsStore(folder, new Engine.Logging.Log()))
        {
            new HostSettings(store).SoftwareGl = 0;
            // The value has to be in the file, and the store closed by the end of this block,
            // before Peek reads the folder.
            store.Commit();
        }

        // With the store's own lock file out of the way, one found below could only have come from
        // Peek.
        File.Delete(Path.Combine(folder, "settings.lock"));
        Assert.True(HostSettings.Peek(folder).WantsMsaa);
        Assert.DoesNotContain(Directory.EnumerateFiles(folder), f => Path.GetFileName(f) != FileSettingsStore.FileName);
    }

    /// <summary>
    /// The names carry versions and devices after the telling word. "Mesa" alone does not mean
    /// software, as the Intel row shows.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Software_renderers_are_told_by_their_names(string name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));
}
