using System.Text.Json.Nodes;
using Mowfield.Game.Core;
using Xunit.Abstractions;

namespace Mowfield.Game.Tests.Core;

/// <summary>
/// Mutated profiles read in process: no exception, no game held on the loading screen, every
/// original kept aside or still readable, and the next save readable. A fixed-seed sample runs
/// with the tests; MOWFIELD_FUZZ_PROFILES=1000 runs the full count.
/// </summary>
public sealed class ProfileFuzzTests
{
    private const ulong Seed = 1301;
    // One sample in this many is played from the loading scene to a level.
    private const int SceneEvery = 20;

    private readonly ITestOutputHelper _output;

    public ProfileFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Mutated_profiles_never_throw_never_hold_the_loading_screen_and_never_lose_the_original()
    {
        int count = ProfileMutations.Count("MOWFIELD_FUZZ_PROFILES", 60);
        var tally = new Dictionary<string, int>();
        int samples = 0;
        foreach ((string kind, byte[] bytes) in ProfileMutations.Sample(Seed, count))
        {
            string outcome = Check(bytes, playLevel: samples++ % SceneEvery == 0, $"sample {samples}, {kind}: {Convert.ToBase64String(bytes)}");
            string key = outcome + " (" + kind.Split(" + ")[^1] + ")";
            tally[key] = tally.GetValueOrDefault(key) + 1;
        }

        string huge = Check(ProfileMutations.Huge(), playLevel: true, "the 50 MB file");
        _output.WriteLine($"{samples} mutated profiles and one of 50 MB ({huge}); {(samples + SceneEvery - 1) / SceneEvery + 1} played to a level; 0 exceptions, 0 stuck, 0 lost");
        foreach (KeyValuePair<string, int> row in tally.OrderBy(r => r.Key)) _output.WriteLine($"  {row.Value,5} {row.Key}");
    }

    private static string Check(byte[] original, bool playLevel, string what)
    {
        var world = new TestWorld(content: playLevel);
        ProfileMutations.Store(world.SaveDir, original);
        if (playLevel)
        {
            world.Load(1);
            for (int i = 0; i < 400 && world.ActiveScene.BuildIndex != LevelScenes.First; i++) world.Step();
            Assert.True(world.ActiveScene.BuildIndex == LevelScenes.First, what + " held the game on the loading screen: " + string.Join(" | ", world.Errors));
            world.Step(30);
        }
        else
        {
            world.LoadTablesAndProfile();
        }
        Assert.True(world.World.ExceptionCount == 0, what + ": " + string.Join(" | ", world.World.Exceptions));

        GameData.PlayerData player = GameData.GetPlayerData();
        Assert.All(new object?[] { player.settings, player.buyCarsID, player.unLockSceneID, player.propsLvUp }, Assert.NotNull);
        GameData.SavePlayerGold(player.gold + 1);
        Assert.True(GameData.SaveProblem == null, what + ": " + GameData.SaveProblem);
        JsonNode written = JsonNode.Parse(File.ReadAllText(ProfileMutations.PathIn(world.SaveDir)))!;
        Assert.Equal(player.gold, written["PlayerData"]!["gold"]!.GetValue<int>());

        string survived = ProfileMutations.Survived(world.SaveDir, original) ?? throw new Xunit.Sdk.XunitException(what + ": the original profile was lost");
        // A thousand save folders, one with 50 MB kept aside, are not left in the temporary folder.
        Directory.Delete(world.SaveDir, recursive: true);
        return survived;
    }
}
