using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Tests.Storage;

public sealed class PersistentStorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData("/GameData.dat")]
    [InlineData("GameData.dat")]
    public void NamesWithOrWithoutALeadingSlashAreTheSameFile(string name)
    {
        var storage = new PersistentStorage(_dir);
        storage.WriteAllTextAtomic(name, "é");
        Assert.Equal("é", File.ReadAllText(Path.Combine(_dir, "GameData.dat")));
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(Path.Combine(_dir, "GameData.dat")));
        Assert.False(File.Exists(Path.Combine(_dir, "GameData.dat.tmp")));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/../../etc/passwd")]
    [InlineData("a/../../b")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        var storage = new PersistentStorage(_dir);
        Assert.Throws<ArgumentException>(() => storage.PathOf(name));
    }

    [Fact]
    public void TheDefaultFolderFollowsXdgDataHomeOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/Furrowfield", PersistentStorage.DefaultDataDirectory("Furrowfield"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith("/.local/share/Furrowfield", PersistentStorage.DefaultDataDirectory("Furrowfield"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
