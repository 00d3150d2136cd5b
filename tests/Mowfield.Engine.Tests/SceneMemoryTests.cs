namespace Mowfield.Engine.Tests;

/// <summary>
/// What a load reads of the process's memory. The working set is the whole process's, so these run
/// on their own: another test's garbage or collection in between would move the figures.
/// </summary>
[Collection(ProcessMemoryCollection.Name)]
public class SceneMemoryTests
{
    [Fact]
    public void The_working_set_of_a_load_is_read_after_its_collection_and_before_the_new_scene_is_built()
    {
        const int Big = 64 << 20;
        var t = new TestWorld();
        byte[]? content = null;
        t.World.Scenes.Register(3, "large level", () => Array.Fill(content = new byte[Big], (byte)1));
        t.World.Scenes.LoadNow(3);
        Assert.Null(t.World.Scenes.WorkingSetAfterCollection);

        t.World.App.CollectOnSceneLoad = true;
        t.World.Scenes.LoadNow(3);
        long? before = t.World.Scenes.WorkingSetAfterCollection;
        Assert.NotNull(before);
        Assert.True(Environment.WorkingSet - before >= Big / 2, "the new scene's content was counted as the old one's");
        GC.KeepAlive(content);
    }
}
