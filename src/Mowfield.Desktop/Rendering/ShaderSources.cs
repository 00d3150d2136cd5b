namespace Mowfield.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders; raylib binds the attribute and matrix names used here.</summary>
public static class ShaderSources
{
    public const string MeshVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float brightness;
        uniform float opaque;
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #endif
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 rgb = base.rgb * (ambient + lightColor * diffuse) * brightness;
            finalColor = vec4(rgb, mix(base.a, 1.0, opaque));
        }
        """;

    public const string UnlitFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float brightness;
        uniform float opaque;
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #endif
            finalColor = vec4(base.rgb * brightness, mix(base.a, 1.0, opaque));
        }
        """;

    public const string BlobFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord * 2.0 - 1.0);
            float a = (1.0 - smoothstep(0.2, 1.0, d)) * colDiffuse.a;
            if (a <= 0.003) discard;
            finalColor = vec4(colDiffuse.rgb, a);
        }
        """;

    /// <summary>
    /// One shell of the grass over part of the field: a unit quad stretched over <c>localRect</c>
    /// (x0, z0, x1, z1 in the field's own space) and raised by <c>shellHeight</c>; the field's
    /// mapping comes from positions.
    /// </summary>
    public const string FieldVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 localRect;
        uniform float shellHeight;
        out vec2 fragLocal;
        out vec2 fragWorld;
        out vec2 cellSize;
        void main()
        {
            vec3 local = vec3(mix(localRect.x, localRect.z, vertexPosition.x), 0.0, mix(localRect.y, localRect.w, vertexPosition.z));
            vec3 raised = local + vec3(0.0, shellHeight, 0.0);
            vec4 world = matModel * vec4(raised, 1.0);
            fragLocal = local.xz;
            // the world arrives mirrored in z; undo it to compare with the game's positions
            fragWorld = vec2(world.x, -world.z);
            cellSize = max(vec2(length(matModel[0].xyz), length(matModel[2].xyz)), vec2(0.0001));
            gl_Position = mvp * vec4(raised, 1.0);
        }
        """;

    /// <summary>The field's fragment shader as the ground shell's: the same picture, no fragment ever dropped.</summary>
    public const string Ground = "GROUND";

    /// <summary>
    /// A mesh shader for materials without a texture: the same picture without sampling the white
    /// texel, which a software renderer pays for at every pixel.
    /// </summary>
    public const string Untextured = "UNTEXTURED";

    /// <summary>The source with a name defined for its preprocessor, after its version line.</summary>
    public static string WithDefine(string source, string name)
    {
        int line = source.IndexOf('\n');
        return line < 0 ? source : source[..(line + 1)] + "#define " + name + "\n" + source[(line + 1)..];
    }

    public static readonly string FieldFragment =
        $$"""
        #version 330
        in vec2 fragLocal;
        in vec2 fragWorld;
        in vec2 cellSize;
        uniform sampler2D texture0;
        uniform sampler2D maskGrass;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform;
        uniform float _U;
        uniform float _V;
        uniform float _EndX;
        uniform float _EndZ;
        uniform float _Radius;
        uniform vec4 _PlayerPos;
        #ifdef GROUND
        // The ground shell never drops a fragment: without a discard the driver can test depth
        // before shading, so the ground under the blades already drawn costs next to nothing.
        const float shellFraction = 0.0;
        #define DROP(condition)
        #else
        uniform float shellFraction;
        #define DROP(condition) if (condition) discard
        #endif
        uniform float bladeWidth;
        uniform vec3 light;
        out vec4 finalColor;

        const float bladesPerCell = {{FieldDrawer.BladesPerCell}}.0;
        const float stubble = 0.16;
        const float lean = 0.5;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        void main()
        {
            vec2 away = fragWorld - _PlayerPos.xz;
            float dist = length(away);
            float bend = _Radius > 0.0 ? clamp(1.0 - dist / _Radius, 0.0, 1.0) : 0.0;
            vec2 dir = dist > 0.0001 ? away / dist : vec2(0.0);
            // high on a bent blade, the fragment belongs to a root nearer the mower
            vec2 root = fragLocal - dir * bend * lean * shellFraction * shellFraction / cellSize;

            // Cheap tests first: most fragments of the upper shells fall between blades.
            vec2 blade = root * bladesPerCell;
            // Far away a blade is smaller than a pixel: its shells would only shimmer, so they thin
            // out and the ground takes the blades' mean shade instead.
            vec2 span = fwidth(blade);
            float far = clamp((max(span.x, span.y) - 0.35) / 0.4, 0.0, 1.0);
            vec2 id = floor(blade);
            float seed = hash(id);
            // Never quite the whole height: the renderer leaves out a shell at the top (FieldDrawer.TallestBlade).
            float height = mix(0.6, 1.0, seed);
            DROP(shellFraction > height);
            bool upper = shellFraction > 0.0;
            DROP(upper && seed < far);
            // Each blade stands somewhere in its cell, so that the blades do not line up.
            vec2 centre = 0.5 + (vec2(seed, hash(id + 17.0)) - 0.5) * 0.45;
            float off = length(fract(blade) - centre);
            DROP(upper && off > bladeWidth * (1.0 - shellFraction / height) + 0.04);

            vec2 cell = vec2(root.x / max(_EndX, 0.0001), root.y / max(_EndZ, 0.0001));
            // One texel, unfiltered: the mask is fine enough, and filtering it costs more than the rest.
            ivec2 size = textureSize(maskGrass, 0);
            ivec2 texel = clamp(ivec2(cell * vec2(size)), ivec2(0), size - 1);
            bool standing = texelFetch(maskGrass, texel, 0).a >= 0.5;
            float top = standing ? height : stubble * height;
            DROP(shellFraction > top);
            float rise = shellFraction / top;
            DROP(upper && off > bladeWidth * (1.0 - rise) + 0.04);

            vec2 uv = vec2(fragLocal.x / max(_U, 0.0001), fragLocal.y / max(_V, 0.0001)) * texTransform.xy + texTransform.zw;
            vec3 tint = texture(texture0, uv).rgb * colDiffuse.rgb * (0.92 + 0.16 * seed);
            // Mown grass lies in faint stripes, as a mower leaves it.
            float stripe = 0.94 + 0.12 * step(0.5, fract(root.y * 0.5));
            float shade = upper ? mix(0.5, 1.12, rise) : mix(0.5, 0.9, far);
            vec3 rgb = standing ? tint * shade : tint * vec3(0.58, 0.62, 0.46) * mix(0.75, 0.95, rise) * stripe;
            finalColor = vec4(rgb * light, 1.0);
        }
        """;
}
