/*
 * Holds the GLSL text of two programs: a lit pair for meshes and a sky pair drawn behind them. The
 * lit pair has no version line of its own, since the defines must come after that line and before
 * the body; the sky pair carries its version and SkyPass compiles it as it stands. TEXTURED
 * changes both lit stages and has to be given to both, or the texture coordinate lacks its other
 * end. Stages are joined by variable name, and SkyPass finds its uniforms by name, so a rename
 * must be made on both sides.
 */
namespace Duskblade.Desktop.Rendering;

/// <summary>GLSL 330 sources of the lit surface shader and the sky.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit fragment shader writes this limit as a literal 4 in the sizes of pointPos and
    /// pointColor and in its loop bound, so a new value must be put there too. With fewer lights,
    /// pointCount ends the loop early.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>Put before <see cref="LitVertex"/> and <see cref="LitFragment"/> (after the version line) for materials with a texture.</summary>
    public const string TexturedDefine = "#define TEXTURED\n";

    /// <summary>Put before <see cref="LitVertex"/> when each vertex's instance brings its transform; without it positions come in world space.</summary>
    public const string InstancedDefine = "#define INSTANCED\n";

    // The lit shader takes no vertex normals: each pixel is lit by its triangle's own face normal, found
    // from screen-space derivatives, so a mesh without a texture can share one vertex between faces.
    public const string LitVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif

        uniform mat4 mvp;

        out vec3 fragPosition;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif

        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #else
            vec4 world = vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The cross product's sign depends on the derivatives, so the normal is flipped towards the
    /// viewer. Ambient runs from ground (n.y = -1) to sky (n.y = 1), half of each on a vertical
    /// wall. A point light's w is its range: at half of it att is 0.5 and the light 0.25, beyond it
    /// nothing. The 0.0001 floors prevent division by zero. Rim and emission are added before fog,
    /// so distance hides them as well; density 0.02 at distance 50 gives 1 - exp(-1), about 0.63
    /// fog, and density 0 gives none.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragPosition;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif

        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 rimColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fogColor;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];

        out vec4 finalColor;

        void main()
        {
            vec3 toView = viewPos - fragPosition;
            float dist = length(toView);
            vec3 v = toView / max(dist, 0.0001);

            // Faceted look: light each triangle by its own face normal. Only faces turned to the camera are
            // drawn (back faces are culled), so the outward normal is the one on the camera's side.
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (dot(n, toView) < 0.0) n = -n;

        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
            vec3 albedo = texel.rgb * baseColor.rgb;

            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += lightColor * max(dot(n, toLight), 0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPos[i].xyz - fragPosition;
                float len = length(d);
                float att = clamp(1.0 - len / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * (att * att) * max(dot(n, d / max(len, 0.0001)), 0.0);
            }

            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing;
            vec3 color = albedo * light + rim * rimColor + emission;

            float fog = 1.0 - exp(-fogColor.a * dist);
            color = mix(color, fogColor.rgb, fog);
            finalColor = vec4(color, baseColor.a * texel.a);
        }
        """;

    /// <summary>
    /// Expects a quad whose corners are at -1 and 1, because x and y serve both as clip position
    /// and as weights of the camera axes. With tanHalf (1, 0.5) the corner (1, 1) gets the ray
    /// camForward + camRight + 0.5 * camUp. With w at 1 the ray is interpolated evenly across the
    /// screen.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;

        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;

        out vec3 viewRay;

        void main()
        {
            // The ray through a point of the screen is linear in its position there, so it is worked out at
            // the corners and interpolated; each pixel only normalises it.
            viewRay = camForward + vertexPosition.x * tanHalf.x * camRight + vertexPosition.y * tanHalf.y * camUp;
            // Given in clip space already; depth 1 so it only fills what nothing nearer covered.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The gradient leaves the horizon colour faster below than above: at y = 0.2 the blend is 1 -
    /// exp(-1), about 0.63, at y = -0.2 about 0.80. Adding 0.12 to y keeps the cloud coordinates
    /// finite near the horizon, where the clouds also fade out. The sun is a disc with a soft edge
    /// between cosines 0.9985 and 0.9993, plus a glow of sun to the twelfth power. Fog alpha only
    /// switches the haze on; its strength is 0.45 at the horizon and reaches zero at a height of
    /// 0.3.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;

        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec2 rotationSinCos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 fogColor;
        uniform sampler2D clouds;

        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(viewRay);
            float y = dir.y;
            // The horizon glows in a narrow band; the colour overhead takes over quickly above it.
            float above = step(0.0, y);
            float blend = 1.0 - exp(-abs(y) * mix(8.0, 5.0, above));
            vec3 color = mix(horizonColor, mix(bottomColor, topColor, above), blend);

            // Streaks of cloud on a plane overhead, turned with the sky.
            if (y > 0.0)
            {
                float s = rotationSinCos.x;
                float c = rotationSinCos.y;
                vec2 r = vec2(c * dir.x - s * dir.z, s * dir.x + c * dir.z);
                // One look-up in a baked tileable noise instead of noise computed per pixel.
                vec2 uv = r / (y + 0.12) * vec2(0.6, 1.8);
                float n = texture(clouds, uv * 0.16).r;
                float cloud = smoothstep(0.56, 0.8, n) * smoothstep(0.0, 0.18, y) * (1.0 - smoothstep(0.45, 0.9, y));
                vec3 cloudColor = mix(horizonColor * 1.15, sunColor, 0.25);
                color = mix(color, cloudColor, cloud * 0.45);
            }

            float sun = max(dot(dir, sunDir), 0.0);
            float sun4 = sun * sun;
            sun4 *= sun4;
            color += sunColor * (smoothstep(0.9985, 0.9993, sun) * 0.9 + sun4 * sun4 * sun4 * 0.35);

            float haze = 1.0 - smoothstep(0.0, 0.3, abs(y));
            color = mix(color, fogColor.rgb, step(0.00001, fogColor.a) * haze * 0.45);
            finalColor = vec4(color, 1.0);
        }
        """;
}
