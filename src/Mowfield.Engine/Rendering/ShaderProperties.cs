namespace Mowfield.Engine;

/// <summary>
/// The material property names that the game writes and the renderer's shaders read. Which shader
/// declares which of them is in <see cref="Shaders"/>.
/// </summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string MainTex = "_MainTex";
    public const string FlickerSpeed = "_FlickerSpeed";

    // the field shader's
    public const string MaskGrass = "_MaskGrass";
    public const string Radius = "_Radius";
    public const string PlayerPos = "_PlayerPos";
    public const string U = "_U";
    public const string V = "_V";
    public const string EndX = "_EndX";
    public const string EndZ = "_EndZ";
}
