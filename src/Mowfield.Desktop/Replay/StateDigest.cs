/*
 * Condenses the running game into seven numbers, so that a replay can be checked against its
 * recording. RunRecorder captures a digest at each checkpoint and at the end and writes it to the
 * file. RunReplayer reads it back, captures its own at the same point and compares the two by the
 * record's value equality, calling Differences only on a mismatch.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// What a replay checks: the profile (as a hash of its stored form), the scene, the gold, the
/// mower's cargo and its position to the millimetre.
/// </summary>
public readonly record struct StateDigest(int Scene, int Gold, int Cargo, int X, int Y, int Z, ulong Profile)
{
    /// <summary>
    /// Marks gold without a loaded profile and cargo without a mower, so that neither looks like a
    /// real 0.
    /// </summary>
    private const int NoValue = -1;

    public static StateDigest Capture(World world)
    {
        GameData.PlayerData? profile = CurrentProfile();
        PlayerController? mower = world.FindWithTag(ConstDefine.LawnMower)?.GetComponent<PlayerController>();
        // Without a mower the position falls back to the origin; Cargo is NoValue in that case.
        Vector3 p = mower?.Transform.Position ?? Vector3.Zero;
        return new StateDigest(
            world.Scenes.Active.BuildIndex,
            profile?.gold ?? NoValue,
            mower?.GetBlockNum() ?? NoValue,
            Millimetres(p.X), Millimetres(p.Y), Millimetres(p.Z),
            profile == null ? 0UL : Fnv(JsonSerializer.Serialize(profile, JsonMapper.Options)));
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(Scene);
        writer.Write(Gold);
        writer.Write(Cargo);
        writer.Write(X);
        writer.Write(Y);
        writer.Write(Z);
        writer.Write(Profile);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so these reads follow the order in Write: six ints,
    /// then the ulong, 32 bytes in all. Change both together.
    /// </summary>
    public static StateDigest Read(BinaryReader reader) =>
        new(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadUInt64());

    /// <summary>What differs, recorded value first: "gold 31 recorded, 26 now; ...".</summary>
    public string Differences(StateDigest now)
    {
        var parts = new List<string>();
        if (Scene != now.Scene) parts.Add($"scene {Scene} recorded, {now.Scene} now");
        if (Gold != now.Gold) parts.Add($"gold {Gold} recorded, {now.Gold} now");
        if (Cargo != now.Cargo) parts.Add($"cargo {Cargo} recorded, {now.Cargo} now");
        if (X != now.X || Y != now.Y || Z != now.Z) parts.Add($"mower at {Position()} recorded, {now.Position()} now");
        if (Profile != now.Profile) parts.Add("the profile differs");
        return string.Join("; ", parts);
    }

    private string Position() => string.Create(CultureInfo.InvariantCulture, $"({X / 1000.0:0.000}, {Y / 1000.0:0.000}, {Z / 1000.0:0.000})");

    private static GameData.PlayerData? CurrentProfile()
    {
        try
        {
            return GameData.GetPlayerData();
        }
        catch (InvalidOperationException)
        {
            // Before the loading scene has read the profile.
            return null;
        }
    }

    private static int Millimetres(float metres) => (int)MathF.Round(metres * 1000f);

    /// <summary>
    /// 64-bit FNV-1a: xor, then multiply, wrapping modulo 2^64. string.GetHashCode would not serve,
    /// as .NET seeds it per process and digests are compared across runs.
    /// </summary>
    private static ulong Fnv(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
