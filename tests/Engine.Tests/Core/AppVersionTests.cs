/*
 * Compares the version the program reports, both statically and through a new engine, with the one
 * in the build properties.
 */
using System.Xml.Linq;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class AppVersionTests
{
    [Fact]
    public void The_version_is_the_one_written_in_the_build_properties()
    {
        string dir = AppContext.BaseDirectory;
        // Climbs from the test's output folder; GetDirectoryName gives null at the root, which
        // ends the search with an error.
        while (!File.Exists(Path.Combine(dir, "Directory.Build.props")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("Directory.Build.props not found above the test's folder.");
        }

        string written = XDocument.Load(Path.Combine(dir, "Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Equal(written, AppVersion.Current);
        Assert.Equal(written, new GameEngine().App.Version);
    }
}
