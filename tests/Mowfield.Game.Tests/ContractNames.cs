using System.Reflection;

namespace Mowfield.Game.Tests;

/// <summary>The names a contract class holds: every public string constant, so the lint sees each new one.</summary>
public static class ContractNames
{
    public static IReadOnlyList<string> Of(Type contract) => contract
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();
}
