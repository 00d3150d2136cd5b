/*
 * Starts complete headless games on damaged or oversized profiles and checks that each plays on
 * without losing the player's file. For each sample the profile is stored in the save folder, the
 * game plays by itself for 40 seconds, and the report and the save folder are then examined.
 */
using System.Text.Json.Nodes;
using Mowfield.Game.Tests.Core;
using Xunit.Abstractions;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// Whole headless games started on mutated profiles (and one of 50 MB): each reaches a level with
/// no exception and keeps the original. Two samples run with the tests; MOWFIELD_FUZZ_RUNS=N runs more.
/// </summary>
public sealed class ProfileFuzzRunTests
{
    private readonly ITestOutputHelper _output;

    public ProfileFuzzRunTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Games_started_on_mutated_profiles_reach_a_level_without_exceptions_and_keep_the_original()
    {
        // The 50 MB profile is in the list whatever the variable says; the count only governs the
        // mutated ones.
        var samples = new List<(string Kind, byte[] Bytes)> { ("50 MB", ProfileMutations.Huge()) };
        samples.AddRange(ProfileMutations.Sample(1302, ProfileMutations.Count("MOWFIELD_FUZZ_RUNS", 2)));

        foreach ((string kind, byte[] bytes) in samples)
        {
            using var run = new DesktopRun(save => ProfileMutations.Store(save, bytes),
                "--headless", "--autoplay", "--seconds", "40", "--seed", "4", "--report", "r.json");

            Assert.True(run.ExitCode == 0, kind + ": " + run.Error);
            JsonObject report = run.Report("r.json");
            Assert.Contains(2, report["scenes"]!.AsArray().Select(n => (int)n!));
            Assert.Empty(report["exceptions"]!.AsArray());
            // A null result means the original bytes were not found again. The failure message
            // then carries up to 4096 of them as Base64, so the profile that broke can be rebuilt.
            string survived = ProfileMutations.Survived(run.SaveFolder, bytes, played: true) 
                ?? throw new Xunit.Sdk.XunitException($"{kind}: the original profile was lost: {Convert.ToBase64String(bytes.Length < 4096 ? bytes : bytes[..4096])}");
            _output.WriteLine($"{kind}: {survived}, scenes {report["scenes"]!.ToJsonString()}");
        }
        // Reached only after the assertions have held for each sample, which is why the zeros can
        // be written as fixed text.
        _output.WriteLine($"{samples.Count} games: 0 exits with an error, 0 exceptions, 0 stuck on the loading screen, 0 originals lost");
    }
}
