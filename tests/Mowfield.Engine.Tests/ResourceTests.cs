/*
 * Checks the resource registry, which holds items by logical path, either ready made or as a
 * function that makes them on first load. Items are registered on a TestWorld's registry and
 * mostly loaded through the static Resources, which serves the current world. Loading has two
 * styles: Load gives null when nothing fits, while TryLoad also says why. Bad paths are treated
 * differently at the two ends: loading finds nothing, but registering throws.
 */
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
    public void A_path_that_is_not_a_registered_logical_path_finds_nothing_and_says_why(string path)
    {
        var t = new TestWorld();
        // Several of the paths above would reach this item if they were tidied up first,
        // "UI//landao" and "./UI/landao" among them. They must still find nothing, so a path has
        // exactly one spelling.
        t.World.Resources.Register("UI/landao", new TextAsset("landao", "registered"));
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.False(Resources.TryLoad(path, out TextAsset? item, out string error));
        Assert.Null(item);
        // The path is quoted in the message, which keeps even the empty one visible.
        Assert.Contains('"' + path + '"', error);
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
        // Registering and loading other items must not run the function; only the first load of
        // its own path does.
        Assert.Equal(0, made);
        AudioClip? clip = Resources.Load<AudioClip>("Audios/click");
        Assert.Same(clip, Resources.Load<AudioClip>("Audios/click"));
        Assert.Equal(1, made);
        Assert.False(Resources.TryLoad("Textures/grass", out AudioClip? _, out string error));
        // The path exists but holds another type, and the message names the type found, not a
        // missing item.
        Assert.Contains("Texture2D", error);
        t.World.Resources.Register("Data/init", new TextAsset("init", "{}"));
        Assert.True(Resources.TryLoad("Data/init", out TextAsset? data, out string none));
        // On success the error is an empty string, not null.
        Assert.Equal(("init", "{}", ""), (data!.Name, data.Text, none));
    }

    [Fact]
    public void A_path_registered_again_holds_the_latest_item_whether_plain_or_lazy()
    {
        var t = new TestWorld();
        ResourceRegistry resources = t.World.Resources;
        // The count is compared with this start, as the world may have registered items of its
        // own.
        int before = resources.Count;
        TextAsset Text(string s) => new("thing", s);

        resources.RegisterLazy("Data/a", () => Text("lazy a"));
        resources.Register("Data/a", Text("plain a"));
        resources.Register("Data/b", Text("plain b"));
        resources.RegisterLazy("Data/b", () => Text("lazy b"));
        resources.RegisterLazy("Data/c", () => Text("lazy c"));

        Assert.Equal(before + 3, resources.Count);
        // The last registration wins in both directions: plain over lazy for a, lazy over plain
        // for b.
        Assert.Equal(["plain a", "lazy b", "lazy c"], new[] { "Data/a", "Data/b", "Data/c" }.Select(p => resources.Load<TextAsset>(p)!.Text));
        // Loading turns the lazy items into made ones, which must not count them twice.
        Assert.Equal(before + 3, resources.Count);
    }

    [Theory]
    [InlineData("Data/plain", true)]
    [InlineData("Data/lazy", true)]
    [InlineData("Data/none", false)]
    [InlineData("Data/../Data/plain", false)]
    [InlineData("", false)]
    public void Contains_knows_the_registered_logical_paths_alone(string path, bool contained)
    {
        var t = new TestWorld();
        t.World.Resources.Register("Data/plain", new object());
        t.World.Resources.RegisterLazy("Data/lazy", () => new object());
        // "Data/../Data/plain" would lead to a registered item if resolved, yet it is not
        // contained, in keeping with what Load accepts.
        Assert.Equal(contained, t.World.Resources.Contains(path));
    }

    [Fact]
    public void A_lazy_item_whose_making_fails_throws_to_the_caller_and_is_tried_again_next_time()
    {
        var t = new TestWorld();
        int tries = 0;
        t.World.Resources.RegisterLazy("Broken/thing", () => { tries++; throw new InvalidDataException("bad pixels"); });
        Assert.Equal("bad pixels", Assert.Throws<InvalidDataException>(() => Resources.Load<TextAsset>("Broken/thing")).Message);
        // The failure is not remembered: the second load runs the function again, which gives a
        // passing fault the chance to clear.
        Assert.Throws<InvalidDataException>(() => Resources.Load<TextAsset>("Broken/thing"));
        Assert.Equal(2, tries);
        // A function that returns null counts as a failed making. Load throws and names the path,
        // since a null result would look like an item never registered.
        t.World.Resources.RegisterLazy("Empty/thing", () => null!);
        Assert.Contains("Empty/thing", Assert.Throws<InvalidOperationException>(() => Resources.Load<TextAsset>("Empty/thing")).Message);
    }

    [Theory]
    [InlineData("../x", false)]
    [InlineData("/abs", true)]
    [InlineData("", false)]
    [InlineData("UI//landao", true)]
    [InlineData("./UI/landao", false)]
    [InlineData("UI/.", true)]
    [InlineData("UI\\landao", false)]
    [InlineData("C:/Windows", true)]
    public void Registering_under_a_bad_path_is_refused_and_says_which(string path, bool lazy)
    {
        var t = new TestWorld();
        ArgumentException refused = Assert.Throws<ArgumentException>(() =>
        {
            // A lazy path is checked when it is registered, not at its first load, so the mistake
            // surfaces where it was made.
            if (lazy) t.World.Resources.RegisterLazy(path, () => new object());
            else t.World.Resources.Register(path, new object());
        });
        Assert.Contains('"' + path + '"', refused.Message);
        Assert.False(t.World.Resources.Contains(path));
    }
}
