using System.Reflection;
using Mowfield.Engine;

namespace Mowfield.Game.Tests;

/// <summary>The names a contract class holds: every public string constant, so the lint sees each new one.</summary>
public static class ContractNames
{
    public static IReadOnlyList<string> Of(Type contract) => contract
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();

    /// <summary>Fails with every path of the list that finds nothing below the root.</summary>
    public static void AssertFound(SceneObject root, IReadOnlyList<string> paths)
    {
        Assert.NotEmpty(paths);
        string[] missing = paths.Where(p => root.Find(p) == null).ToArray();
        Assert.True(missing.Length == 0, root.Name + " lacks " + string.Join(", ", missing));
    }
}
