namespace Mowfield.Engine;

/// <summary>The shaders the renderer provides, by name, and the properties each declares.</summary>
public static class Shaders
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";

    /// <summary>Shell grass over a mask.</summary>
    public const string Field = "Field";

    private static readonly HashSet<string> EmptySet = [];

    private static readonly Dictionary<string, HashSet<string>> Declared = new()
    {
        [Lit] = [ShaderProperties.Color, ShaderProperties.MainTex, ShaderProperties.FlickerSpeed],
        [Unlit] = [ShaderProperties.Color, ShaderProperties.MainTex, ShaderProperties.FlickerSpeed],
        [Field] = [
            ShaderProperties.Color, ShaderProperties.MainTex, ShaderProperties.MaskGrass, ShaderProperties.Radius,
            ShaderProperties.PlayerPos, ShaderProperties.U, ShaderProperties.V, ShaderProperties.EndX, ShaderProperties.EndZ,
        ],
    };

    public static IEnumerable<string> Names => Declared.Keys;

    /// <summary>The properties a shader declares; none for a name that is not a shader.</summary>
    public static IReadOnlySet<string> PropertiesOf(string shader) =>
        Declared.TryGetValue(shader, out HashSet<string>? set) ? set : EmptySet;

    public static bool Declares(string shader, string property) => PropertiesOf(shader).Contains(property);
}
