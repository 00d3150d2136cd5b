namespace Mowfield.Engine.Tests;

public sealed class ResourceTests
{
    [Theory]
    [InlineData("../x")]
    [InlineData("UI/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("UI\\landao")]
    [InlineData("UI//landao")]
    [InlineData("./UI/landao")]
    [InlineData("")]
    [InlineData("UI/nothing-here")]
    public void A_path_that_is_not_a_registered_logical_path_finds_nothing_with_an_error(string path)
    {
        var t = new TestWorld();
        t.World.Resources.Register("UI/landao", new TextAsset("landao", "registered"));
        using var log = new LogCapture();
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.False(Resources.TryLoad(path, out TextAsset? item, out string error));
        Assert.Null(item);
        Assert.Contains('"' + path + '"', error);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Registered_items_load_by_path_and_type_and_lazy_ones_are_made_once()
    {
        var t = new TestWorld();
        var texture = new Texture2D(2, 2, "grass");
        t.World.Resources.Register("Textures/grass", texture);
        int made = 0;
        t.World.Resources.RegisterLazy("Audios/click", () => { made++; return new AudioClip("click", new float[441], 44100); });
        Assert.Same(texture, Resources.Load<Texture2D>("Textures/grass"));
        Assert.Equal(0, made);
        AudioClip? clip = Resources.Load<AudioClip>("Audios/click");
        Assert.Same(clip, Resources.Load<AudioClip>("Audios/click"));
        Assert.Equal(1, made);
        Assert.False(Resources.TryLoad("Textures/grass", out AudioClip? _, out string error));
        Assert.Contains("Texture2D", error);
    }

    [Fact]
    public void A_lazy_item_whose_making_fails_is_an_error_not_a_crash()
    {
        var t = new TestWorld();
        t.World.Resources.RegisterLazy("Broken/thing", () => throw new InvalidDataException("bad pixels"));
        Assert.False(Resources.TryLoad("Broken/thing", out TextAsset? _, out string error));
        Assert.Contains("bad pixels", error);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/abs")]
    public void Registering_under_a_bad_path_is_refused(string path)
    {
        var t = new TestWorld();
        Assert.Throws<ArgumentException>(() => t.World.Resources.Register(path, new object()));
    }
}
