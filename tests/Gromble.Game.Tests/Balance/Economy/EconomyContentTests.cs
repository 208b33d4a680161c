/*
 * Guards the shipped economy content in two ways: it must match what the generator writes now, and
 * it must pass EconomyCheck. The comparison works on a temporary copy, so a normal run leaves the
 * shipped files alone.
 */
using Gromble.Tools.Economy;

namespace Gromble.Game.Tests.Balance.Economy;

public sealed class EconomyContentTests
{
    // Set GROMBLE_REGENERATE=1 to rewrite the shipped economy content from the generator.
    [Fact]
    public void Shipped_economy_content_is_what_the_generator_writes()
    {
        // In this mode the shipped files are rewritten in place and the test ends without
        // comparing anything.
        if (Environment.GetEnvironmentVariable("GROMBLE_REGENERATE") == "1")
        {
            Assert.Empty(EconomyContent.Generate(Fixtures.ContentRoot));
            return;
        }
        var temp = Fixtures.TempDirectory();
        Directory.CreateDirectory(Path.Combine(temp, "configs"));
        // The generator starts from copies of the shipped configs, not from an empty folder.
        foreach (var file in Directory.GetFiles(Path.Combine(Fixtures.ContentRoot, "configs")))
            File.Copy(file, Path.Combine(temp, "configs", Path.GetFileName(file)));
        Assert.Empty(EconomyContent.Generate(temp));
        foreach (var file in Directory.GetFiles(temp, "*", SearchOption.AllDirectories))
        {
            var shipped = Path.Combine(Fixtures.ContentRoot, Path.GetRelativePath(temp, file));
            Assert.True(File.Exists(shipped), shipped + " is not shipped");
            // Compared as exact text, so a change in formatting or line ends counts as a
            // difference too.
            Assert.True(File.ReadAllText(shipped) == File.ReadAllText(file), shipped + " differs from the generator's output; regenerate it");
        }
    }

    [Fact]
    public void Shipped_economy_content_passes_every_check()
    {
        Assert.Empty(EconomyCheck.Run(Fixtures.ContentRoot));
    }
}
