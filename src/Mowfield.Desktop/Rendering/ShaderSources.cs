/*
 * Holds the GLSL text compiled at run time, so a mistake in it shows when a shader loads, not when
 * the C# builds. Stages meet by name: MeshVertex writes what the lit, unlit and blob fragment
 * sources read, and FieldVertex writes the fragLocal that FieldFragment aims its rays at, so an
 * output renamed in one must be renamed in the other. WithDefine turns on #ifdef branches by
 * inserting Lit or Untextured. FieldFragment is put together once, when the type is initialised,
 * because DrawQuality, FieldDrawer and StandingBlocks supply its sizes, and its height is written
 * with a decimal point in any culture.
 */
namespace Mowfield.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders; raylib binds the attribute and matrix names used here.</summary>
public static class ShaderSources
{
    /// <summary>
    /// Texture coordinates are scaled by texTransform.xy, then moved by zw: with (0.5, 0.5, 0.5, 0)
    /// the corner (1, 1) becomes (1, 0.5). The normal goes in with w = 0, so a translation in
    /// matNormal cannot shift it. lightDir is the way the light travels, hence the minus, and needs
    /// length 1, as only the normal is normalised here. With lightDir (0, -1, 0) an upward normal
    /// gets ambient + lightColor, a sideways or downward one ambient alone, as max stops at 0.
    /// Without LIT there is no fragLight, so a fragment source reading it will not link.
    /// </summary>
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
        #ifdef LIT
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragLight;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
        #ifdef LIT
            // Lit at the corners: a software renderer pays for light at every pixel, and the
            // scenery's faces are flat, so across a face it would come out the same.
            fragLight = ambient + lightColor * max(dot(normalize(fragNormal), -lightDir), 0.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The mesh vertex shader that also lights each vertex, for <see cref="LitFragment"/>.</summary>
    public const string Lit = "LIT";

    /// <summary>
    /// Must be paired with MeshVertex that has LIT defined, since only that branch writes
    /// fragLight. The light arrives interpolated between the corners, so a change to the lighting
    /// formula belongs in the vertex source. Light and brightness scale rgb only. Alpha is the
    /// product of texel, colDiffuse and vertex colour, which opaque then pulls towards 1: an alpha
    /// of 0.4 stays 0.4 at opaque 0, becomes 0.7 at 0.5 and 1 at 1. The rgb is not clamped here, so
    /// light sums above 1 do brighten the base colour. UNTEXTURED is defined on this source
    /// independently of LIT on the vertex source.
    /// </summary>
    public const string LitFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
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
            vec3 rgb = base.rgb * fragLight * brightness;
            finalColor = vec4(rgb, mix(base.a, 1.0, opaque));
        }
        """;

    /// <summary>
    /// Works with MeshVertex as it stands, without LIT, because it reads no fragLight; brightness
    /// is the only shading. A base of 0.5 at brightness 1.2 gives 0.6, and brightness 0 gives black
    /// with the alpha untouched. Base colour and alpha follow the same formulas as in LitFragment,
    /// so changing them in one source alone makes lit and unlit materials differ in tint or
    /// transparency. At opaque 1 a texel with alpha 0 is drawn solid in whatever rgb it stores.
    /// Nothing is discarded, so a fully transparent fragment still reaches blending and, where
    /// depth writing is on, the depth buffer.
    /// </summary>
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

    /// <summary>
    /// A soft round spot worked out from the texture coordinates alone, with no texture sampled.
    /// Coordinates from 0 to 1 are stretched to -1 to 1, so d is 0 in the middle, 1 at the middle
    /// of an edge and about 1.41 in a corner. Up to d = 0.2 the spot has the full colDiffuse.a; at
    /// d = 0.6 smoothstep gives 0.5, so half of it; from d = 1 it is 0. A texTransform other than
    /// (1, 1, 0, 0) therefore moves or resizes the spot. The discard keeps the invisible rim and
    /// corners from writing depth as well as colour.
    /// </summary>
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
    /// The grass's volume over the field: a unit box without a bottom, stretched over <c>volume</c>
    /// (x0, z0, x1, z1 in the field's own space) and <c>volumeHeight</c> high. Its faces are only
    /// where the fragment shader starts looking along the view ray.
    /// </summary>
    public const string FieldVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 volume;
        uniform float volumeHeight;
        out vec3 fragLocal;
        void main()
        {
            vec3 local = vec3(mix(volume.x, volume.z, vertexPosition.x), vertexPosition.y * volumeHeight, mix(volume.y, volume.w, vertexPosition.z));
            fragLocal = local;
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    /// <summary>
    /// A mesh shader for materials without a texture: the same picture without sampling the white
    /// texel, which a software renderer pays for at every pixel.
    /// </summary>
    public const string Untextured = "UNTEXTURED";

    /// <summary>The source with a name defined for its preprocessor, after its version line.</summary>
    public static string WithDefine(string source, string name)
    {
        // Finds the end of the first line, taken to be the #version line: GLSL allows only white
        // space and comments before #version, so a define put at the very top would stop the
        // shader compiling. The sources here qualify because a raw string literal leaves out the
        // line break after its opening quotes, which makes #version their first characters. For a
        // source starting "#version 330\n" the index is 12. With Windows line endings the carriage
        // return comes before that index and stays with the version line.
        int line = source.IndexOf('\n');
        // The head keeps its own line break, so with a break at 12 the first 13 characters are
        // followed by "#define LIT\n" and then the rest. The break after the name is needed, or
        // the next source line would become part of the define. A source without any line break
        // comes back unchanged and without an error, so the branch asked for stays off. The name
        // is neither checked nor matched against the #ifdefs, so a misspelt one compiles and
        // changes nothing. Calls can be nested to define several names; each new one lands above
        // those before it. The source passed in is not altered.
        return line < 0 ? source : source[..(line + 1)] + "#define " + name + "\n" + source[(line + 1)..];
    }

    /// <summary>
    /// The grass in one pass: each fragment follows its view ray down through the shells, highest
    /// first, and shows the first blade it meets, or the ground. That is the picture the shells
    /// drawn one by one over each other would make, at the cost of one pass instead of one per shell.
    /// </summary>
    public static readonly string FieldFragment =
        $$"""
        #version 330
        in vec3 fragLocal;
        uniform sampler2D texture0;
        // The grass mask, one texel per blade cell, read as red: a blade stands or is mown whole, by
        // its root's cell, and the lookups stay in the caches where the mask's own texels would not.
        uniform sampler2D maskBlades;
        // The same by blocks of blade cells: set where a blade stands in the block or in one next to it.
        uniform sampler2D bladesNear;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform;
        uniform float _U;
        uniform float _V;
        uniform float _Radius;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 eyeLocal;
        // The camera less the mower, in the game's x and z.
        uniform vec2 eyeFromMower;
        // The field's cells per world unit, along its x and its z.
        uniform vec2 cellsPerUnit;
        // Bottom first, each over its part of the field; a fraction of 0 is the ground, which shows
        // wherever the ray meets its part.
        uniform int shellCount;
        uniform float shellFraction[{{DrawQuality.MostShells}}];
        uniform vec4 shellRect[{{DrawQuality.MostShells}}];
        uniform float bladeWidth;
        uniform vec3 light;
        out vec4 finalColor;

        const float grassHeight = {{FieldDrawer.GrassHeight.ToString(System.Globalization.CultureInfo.InvariantCulture)}};
        const float bladesPerCell = {{FieldDrawer.BladesPerCell}}.0;
        const float stubble = 0.16;
        const float lean = 0.5;
        const float blockSide = {{StandingBlocks.Side}}.0;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        bool inside(vec2 p, vec4 rect)
        {
            return p.x >= rect.x && p.x <= rect.z && p.y >= rect.y && p.y <= rect.w;
        }

        // Far away a blade is smaller than a pixel: its shells would only shimmer, so they thin out
        // and the ground takes the blades' mean shade instead. How far off that is at a shell
        // lying this far below the eye.
        float farOff(float below, vec2 slopeSpan)
        {
            vec2 span = abs(below) * slopeSpan;
            return clamp((max(span.x, span.y) - 0.35) / 0.4, 0.0, 1.0);
        }

        // Unfiltered: a cell is a blade's, standing or not.
        bool standingIn(vec2 id, ivec2 cells)
        {
            return texelFetch(maskBlades, clamp(ivec2(id), ivec2(0), cells - 1), 0).r >= 0.5;
        }

        void main()
        {
            // The ray meets the plane at height h at eyeLocal.xz + (h - eyeLocal.y) * slope.
            vec3 ray = fragLocal - eyeLocal;
            vec2 slope = ray.xz / min(ray.y, -0.000001);
            // How fast a shell's point moves across the screen is linear in its height, so every
            // shell's footprint comes from this one derivative, taken outside the loop.
            vec2 slopeSpan = fwidth(slope) * bladesPerCell;
            ivec2 bladeCells = textureSize(maskBlades, 0);
            ivec2 nearBlocks = textureSize(bladesNear, 0);
            // The world's point at height h follows the same way, from the mower:
            // eyeFromMower + (h - eyeLocal.y) * worldSlope. The world arrives mirrored in z; undoing
            // that compares it with the game's positions.
            vec2 worldSlope = (matModel * vec4(slope.x, 1.0, slope.y, 0.0)).xz * vec2(1.0, -1.0);

            // The highest shell whose part the ray meets. Upper shells only cover the field near the
            // camera, so far off the search below starts low, and the driver loops as little as the
            // shells drawn one by one would have drawn.
            int first = -1;
            for (int s = shellCount - 1; s >= 0; s--)
            {
                if (inside(eyeLocal.xz + (shellFraction[s] * grassHeight - eyeLocal.y) * slope, shellRect[s]))
                {
                    first = s;
                    break;
                }
            }

            // The ground is the bottom shell when it is drawn at all.
            bool ground = shellFraction[0] == 0.0;
            // Where even the highest shell's blades are thinned out, every lower shell's are too.
            if (first >= 0 && farOff(shellFraction[first] * grassHeight - eyeLocal.y, slopeSpan) >= 1.0) first = -1;
            // The blades bend only near the mower. A ray that stays further off over the grass's whole
            // height bends nowhere, and skips the bend's square root at every shell.
            vec2 awayGround = eyeFromMower - eyeLocal.y * worldSlope;
            bool bent = _Radius > 0.0 && length(awayGround) - grassHeight * length(worldSlope) < _Radius * 1.001 + 0.001;
            // Where no blade stands near the ray's way down through the shells, the walk meets none: a
            // mown blade is only stubble, lower than the shells above the ground. While the way is
            // shorter than a block and nothing bends, the cells the walk reads all lie in its lowest
            // point's block or the blocks next to it.
            int lowest = ground ? 1 : 0;
            if (first >= lowest && !bent && shellFraction[lowest] > stubble)
            {
                vec2 high = (eyeLocal.xz + (shellFraction[first] * grassHeight - eyeLocal.y) * slope) * bladesPerCell;
                vec2 low = (eyeLocal.xz + (shellFraction[lowest] * grassHeight - eyeLocal.y) * slope) * bladesPerCell;
                vec2 way = abs(high - low);
                ivec2 block = ivec2(floor(low / blockSide));
                if (max(way.x, way.y) < blockSide - 0.01 && all(greaterThanEqual(block, ivec2(0))) && all(lessThan(block, nearBlocks))
                    && texelFetch(bladesNear, block, 0).r < 0.5) first = -1;
            }
            bool upper = false;
            vec2 local = vec2(0.0), root = vec2(0.0);
            float height = 0.0, seed = 0.0, far = 0.0, rise = 0.0, top = 1.0;
            bool standing = false;
            // The driver shades blocks of pixels in step and skips a branch no pixel of the block takes,
            // so each test below guards the work after it, rather than continuing past it.
            for (int s = first; s >= lowest && !upper; s--)
            {
                float fraction = shellFraction[s];
                float below = fraction * grassHeight - eyeLocal.y;
                vec2 at = eyeLocal.xz + below * slope;
                if (inside(at, shellRect[s]))
                {
                    vec2 meets = at;
                    if (bent)
                    {
                        vec2 away = eyeFromMower + below * worldSlope;
                        float square = dot(away, away);
                        float perDistance = inversesqrt(max(square, 1e-8));
                        float bend = clamp(1.0 - square * perDistance / _Radius, 0.0, 1.0);
                        // high on a bent blade, the ray meets a root nearer the mower
                        meets -= away * perDistance * (bend * lean * fraction * fraction) * cellsPerUnit;
                    }

                    // Cheap tests first: most rays pass the upper shells between blades.
                    vec2 blade = meets * bladesPerCell;
                    vec2 id = floor(blade);
                    float bladeSeed = hash(id);
                    // Never quite the whole height: the renderer leaves out a shell at the top (FieldDrawer.TallestBlade).
                    float tallest = mix(0.6, 1.0, bladeSeed);
                    if (fraction <= tallest && bladeSeed >= farOff(below, slopeSpan))
                    {
                        // Each blade stands somewhere in its cell, so that the blades do not line up.
                        vec2 centre = 0.5 + (vec2(bladeSeed, hash(id + 17.0)) - 0.5) * 0.45;
                        float off = length(fract(blade) - centre);
                        // Thinner towards its top: within bladeWidth * (1 - fraction / tallest) + 0.04,
                        // compared without dividing.
                        if ((off - 0.04) * tallest <= bladeWidth * (tallest - fraction))
                        {
                            bool up = standingIn(id, bladeCells);
                            float tip = up ? tallest : stubble * tallest;
                            if (up || (fraction <= tip && (off - 0.04) * tip <= bladeWidth * (tip - fraction)))
                            {
                                upper = true;
                                standing = up;
                                local = at;
                                root = meets;
                                seed = bladeSeed;
                                top = tip;
                                height = fraction * grassHeight;
                                rise = fraction;
                            }
                        }
                    }
                }
            }
            if (upper) rise /= top;
        if (!upper)
            {
                // No blade above: the ground, where the ray meets the field at all. It bends nowhere.
                local = eyeLocal.xz - eyeLocal.y * slope;
                if (!ground || !inside(local, shellRect[0])) discard;
                height = 0.0;
                root = local;
                far = farOff(-eyeLocal.y, slopeSpan);
                vec2 id = floor(root * bladesPerCell);
                seed = hash(id);
                standing = standingIn(id, bladeCells);
                rise = 0.0;
            }

            // The field's texture has a single level, so sampling it needs no derivatives.
            vec2 uv = vec2(local.x / max(_U, 0.0001), local.y / max(_V, 0.0001)) * texTransform.xy + texTransform.zw;
            vec3 tint = textureLod(texture0, uv, 0.0).rgb * colDiffuse.rgb * (0.92 + 0.16 * seed);
            // Mown grass lies in faint stripes, as a mower leaves it.
            float stripe = 0.94 + 0.12 * step(0.5, fract(root.y * 0.5));
            float shade = upper ? mix(0.5, 1.12, rise) : mix(0.5, 0.9, far);
            vec3 rgb = standing ? tint * shade : tint * vec3(0.58, 0.62, 0.46) * mix(0.75, 0.95, rise) * stripe;
            finalColor = vec4(rgb * light, 1.0);
            // The depth of the point met, as the shell that holds it would have drawn it.
            vec4 clip = mvp * vec4(local.x, height, local.y, 1.0);
            gl_FragDepth = 0.5 + 0.5 * clip.z / clip.w;
        }
        """;
}
