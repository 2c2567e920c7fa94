namespace Curbside.Engine.Rendering;

/// <summary>GLSL 330 sources of every pass. Attribute names are raylib's, so its loader binds them to slots 0..3.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform mat4 u_lightViewProj;
        uniform float u_depthBias;
        uniform float u_normalOffset;
        uniform vec3 u_camPos;
        out vec3 v_world;
        out vec3 v_normal;
        out vec4 v_color;
        out vec2 v_uv;
        out vec3 v_shadow;
        void main()
        {
            vec4 world = u_model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(u_normalMatrix) * vertexNormal);
            v_world = world.xyz;
            v_normal = n;
            v_color = vertexColor;
            v_uv = vertexTexCoord;
            // Looking the shadow up a little off the surface, along its normal, keeps lit faces free of acne.
            v_shadow = (u_lightViewProj * vec4(world.xyz + n * u_normalOffset, 1.0)).xyz * 0.5 + 0.5;
            // From the eye (u_viewProj takes positions relative to it): the depths of layered surfaces keep their
            // order however far from the world's origin the view is.
            gl_Position = u_viewProj * vec4(world.xyz - u_camPos, 1.0);
            gl_Position.z -= u_depthBias * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        #version 330
        #define VARIANT
        in vec3 v_world;
        in vec3 v_normal;
        in vec4 v_color;
        in vec2 v_uv;
        in vec3 v_shadow;
        uniform sampler2D texture0;
        uniform sampler2DShadow u_shadowMap;
        uniform sampler2DShadow u_movingMap;
        uniform vec4 u_movingFromStatic;
        uniform int u_movingCells[32];
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform float u_gloss;
        uniform int u_unlit;
        uniform vec3 u_camPos;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientGround;
        uniform float u_shadowStrength;
        uniform float u_shadowBias;
        uniform vec4 u_fog;
        uniform float u_fadeFar;
        uniform vec4 u_lightPos[8];
        uniform vec4 u_lightColor[8];
        uniform vec4 u_lightDir[8];
        out vec4 finalColor;
        """ + Finish + """

        #if SHADOW_RADIUS >= 0
        // Box-filtered comparison over (2r+2)² texels, weighted (1 - f, 1, ..., 1, f) along each axis: soft edges
        // for the price of a few taps. A shadow-sampler tap compares and filters two by two texels, so each axis
        // takes its texels in pairs, each tap placed inside its pair where the bilinear weights give the pair's two.
        // Taps past the map's edge read the edge texels; at level 0, the map having no others, so no slopes are worked out.
        float filtered(sampler2DShadow map, vec3 p)
        {
            float z = p.z - u_shadowBias;
        #if SHADOW_RADIUS == 0
            return textureLod(map, vec3(p.xy, z), 0.0);
        #else
            const int r = SHADOW_RADIUS;
            vec2 size = vec2(textureSize(map, 0));
            // Maps are a power of two a side: multiplying by a texel's size is exact, and far cheaper than dividing.
            vec2 texel = 1.0 / size;
            vec2 tc = p.xy * size - 0.5;
            vec2 base = floor(tc);
            vec2 f = tc - base;
            // Pair k holds texels base - r + 2k and the next (centres half a texel in): the first weighs (1 - f, 1),
            // the last (1, f), the others (1, 1). Plain values, no arrays: a software GPU keeps them in registers.
            vec2 firstW = 2.0 - f;
            vec2 firstAt = base - float(r) + 0.5 + 1.0 / firstW;
            vec2 lastW = 1.0 + f;
            vec2 lastAt = base + float(r) + 0.5 + f / lastW;
            float lit = 0.0;
            for (int m = 0; m <= r; m++)
            {
                float wy = m == 0 ? firstW.y : (m == r ? lastW.y : 2.0);
                float y = m == 0 ? firstAt.y : (m == r ? lastAt.y : base.y - float(r - 2 * m) + 1.0);
                for (int k = 0; k <= r; k++)
                {
                    float wx = k == 0 ? firstW.x : (k == r ? lastW.x : 2.0);
                    float x = k == 0 ? firstAt.x : (k == r ? lastAt.x : base.x - float(r - 2 * k) + 1.0);
                    lit += wx * wy * textureLod(map, vec3(vec2(x, y) * texel, z), 0.0);
                }
            }
            float n = float(2 * r + 1);
            return lit / (n * n);
        #endif
        }
        #endif

        // The darker of the static city's map and the moving casters' (read only in the cells a caster can darken).
        float sunVisibility()
        {
        #if SHADOW_RADIUS < 0
            return 1.0;
        #else
            vec3 p = v_shadow;
            // The moving map covers the box where shadows show; towards its edge they fade out instead of cutting off.
            vec2 q = p.xy * u_movingFromStatic.xy + u_movingFromStatic.zw;
            vec2 edge = abs(q - 0.5) * 2.0;
            float border = max(edge.x, edge.y);
            if (border >= 1.0 || p.z >= 1.0)
                return 1.0;
            float lit = filtered(u_shadowMap, p);
        #if MOVING_MAP
            ivec2 cell = clamp(ivec2(floor(q * 32.0)), ivec2(0), ivec2(31));
            if (((u_movingCells[cell.y] >> cell.x) & 1) != 0)
                lit = min(lit, filtered(u_movingMap, vec3(q, p.z)));
        #endif
            return mix(lit, 1.0, smoothstep(0.8, 1.0, border));
        #endif
        }

        void main()
        {
            vec4 base = texture(texture0, v_uv) * v_color * u_color;
            vec3 c;
            if (u_unlit == 1)
            {
                c = base.rgb + u_emission;
            }
            else
            {
                vec3 n = normalize(v_normal);
                vec3 toCam = u_camPos - v_world;
                vec3 v = normalize(toCam);
                float ndl = max(dot(n, u_sunDir), 0.0);
                float sun = ndl > 0.0 ? mix(1.0, sunVisibility(), u_shadowStrength) : 0.0;
                vec3 ambient = mix(u_ambientGround, u_ambientSky, n.y * 0.5 + 0.5);
                float power = mix(8.0, 256.0, u_gloss * u_gloss);
                float shine = pow(max(dot(n, normalize(u_sunDir + v)), 0.0), power) * u_gloss * (power + 8.0) / 64.0;
                c = base.rgb * (ambient + u_sunColor * ndl * sun) + u_sunColor * shine * sun * ndl;
        #if LAMPS > 0
                // A bound fixed when the variant compiles: the loop unrolls instead of running masked per pixel.
                for (int i = 0; i < LAMPS; i++)
                {
                    // No divisions (a software GPU divides for real, five times a lamp here before): one inverse
                    // square root gives the distance and the direction, and the lamp's range and its spot's
                    // softness come as reciprocals.
                    vec3 l = u_lightPos[i].xyz - v_world;
                    float dd = dot(l, l);
                    float inverse = inversesqrt(max(dd, 1e-8));
                    float reach = dd * inverse * u_lightPos[i].w;
                    if (reach >= 1.0)
                        continue;
                    l *= inverse;
                    float att = 1.0 - reach;
                    att *= att;
                    if (u_lightColor[i].w > -1.5)
                    {
                        float t = clamp((dot(-l, u_lightDir[i].xyz) - u_lightColor[i].w) * u_lightDir[i].w, 0.0, 1.0);
                        att *= t * t * (3.0 - 2.0 * t);
                    }
                    c += base.rgb * u_lightColor[i].rgb * max(dot(n, l), 0.0) * att;
                }
        #endif
                c += u_emission;
            }
            float dist = length(u_camPos - v_world);
            float keep = u_fog.w > 0.0 ? exp(-(u_fog.w * dist) * (u_fog.w * dist)) : 1.0;
            // Whatever still shows at the draw distance melts into the fog, so tiles never pop.
            if (u_fadeFar > 0.0)
                keep = min(keep, 1.0 - smoothstep(u_fadeFar * 0.8, u_fadeFar, dist));
            c = mix(u_fog.rgb, c, keep);
            finalColor = finish(c, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 u_model;
        uniform mat4 u_viewProj;
        void main()
        {
            gl_Position = u_viewProj * (u_model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Full-screen passes draw a quad whose positions are already in clip space.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 v_uv;
        void main()
        {
            v_uv = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky and flat backgrounds: a quad on the far plane, drawn after opaque surfaces where none hides it. The
    /// ray from the eye to the far plane is worked out at the corners: the far plane's points (the projection's w is
    /// the same all over it) follow the quad's corners linearly, so the rays in between are exact.
    /// </summary>
    public const string FarVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 u_invViewProj;
        uniform vec3 u_camPos;
        out vec3 v_ray;
        void main()
        {
            vec4 far = u_invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            v_ray = far.xyz / far.w - u_camPos;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>SKY_SETS 2 cross-fades two cube maps, 1 shows one, 0 paints the flat background colour; FINISH as in <see cref="Finish"/>.</summary>
    public const string SkyFragment = """
        #version 330
        #define VARIANT
        in vec3 v_ray;
        uniform samplerCube u_skyA;
        uniform samplerCube u_skyB;
        uniform float u_blend;
        uniform vec3 u_background;
        out vec4 finalColor;
        """ + Finish + """
        void main()
        {
        #if SKY_SETS == 0
            vec3 c = u_background;
        #else
            vec3 dir = normalize(v_ray);
        #if SKY_SETS == 2
            vec3 c = mix(texture(u_skyA, dir).rgb, texture(u_skyB, dir).rgb, u_blend);
        #else
            vec3 c = texture(u_skyA, dir).rgb;
        #endif
        #endif
            finalColor = finish(c, 1.0);
        }
        """;

    /// <summary>
    /// Tone mapping, grading and vignette, applied to each surface as it is drawn, so the picture holds what the
    /// player sees. Colours above white keep up to <c>HEADROOM</c> times white for the tone curve to roll off.
    /// FINISH (a <see cref="PictureFinish"/>) is defined before it: 0 leaves colours as lit.
    /// </summary>
    public const string Finish = "\n" + """
        #if FINISH > 0
        uniform float u_exposureRoot;
        uniform float u_contrast;
        uniform float u_saturation;
        uniform vec3 u_tint;
        uniform float u_vignette;
        uniform vec4 u_viewport;
        uniform vec3 u_blendRef;
        uniform vec4 u_blendToned;
        const float HEADROOM = 2.0;
        // The fit's coefficients, as PostLook.ToneMap has them.
        const float TONE_A1 = 0.46576086, TONE_A2 = 0.75416283, TONE_A3 = 8.2133017;
        const float TONE_B1 = 0.21835827, TONE_B2 = 1.1811502, TONE_B3 = 8.0151167;

        vec3 filmic(vec3 x)
        {
            // Narkowicz's fit of the ACES curve.
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        // Colours are display values but the filmic curve is made for linear light: applied to display values it
        // lifts every mid-tone into a grey haze. So the curve is pow(filmic(pow(c, 2.2) * exposure), 1 / 2.2): go to
        // linear, compress, and come back. That is a function of c * pow(exposure, 1 / 2.2) alone, which a ratio of
        // two cubics follows within 0.0005 (a ninth of a level) over every colour up to the headroom, for the price
        // of a few multiplies instead of six powers a pixel.
        vec3 toneMap(vec3 c)
        {
            vec3 x = max(c, 0.0) * u_exposureRoot;
            return min(x * (TONE_A1 + x * (TONE_A2 + x * TONE_A3)) / (1.0 + x * (TONE_B1 + x * (TONE_B2 + x * TONE_B3))), 1.0);
        }

        // One channel of toneMap, for the see-through variant's slope (a software GPU computes every lane it is given).
        float toneMap1(float c)
        {
            float x = max(c, 0.0) * u_exposureRoot;
            return min(x * (TONE_A1 + x * (TONE_A2 + x * TONE_A3)) / (1.0 + x * (TONE_B1 + x * (TONE_B2 + x * TONE_B3))), 1.0);
        }

        float vignette(vec2 uv)
        {
            vec2 d = uv - 0.5;
            return 1.0 - u_vignette * smoothstep(0.1, 0.5, dot(d, d) * 1.4);
        }

        // Contrast, saturation and tint, without the vignette.
        vec3 grade(vec3 t)
        {
            t = (t - 0.5) * u_contrast + 0.5;
            float luma = dot(t, vec3(0.2126, 0.7152, 0.0722));
            return mix(vec3(luma), t, u_saturation) * u_tint;
        }
        #endif

        vec4 finish(vec3 c, float alpha)
        {
        #if FINISH == 0
            return vec4(c, alpha);
        #else
            c = min(c, vec3(HEADROOM));
        #if FINISH == 2
            // Blending mixes finished colours, where the picture used to be blended first and tone mapped after:
            // the curve's toe and shoulder would dim a lamp's glow on a dark street. So the colour and alpha
            // written give the old mix exactly over a surface of the view's typical colour (u_blendRef; u_blendToned:
            // it tone mapped, and the curve's slope at its brightness), and nearly so over anything else: what lies
            // behind keeps the share the curve's slope gives it, or more where a colour could not reach.
            vec3 under = mix(u_blendRef, c, alpha);
            vec3 m = toneMap(under);
            float ml = dot(under, vec3(0.2126, 0.7152, 0.0722));
            float slope = (toneMap1(ml + 0.01) - toneMap1(ml)) * 100.0;
            vec3 up = (m - u_blendToned.rgb) / max(1.0 - u_blendToned.rgb, 0.001);
            vec3 down = (u_blendToned.rgb - m) / max(u_blendToned.rgb, 0.001);
            float least = max(max(up.r, max(up.g, up.b)), max(down.r, max(down.g, down.b)));
            alpha = alpha < 1.0 ? clamp(max(1.0 - (1.0 - alpha) * slope / u_blendToned.a, least), 0.001, 1.0) : 1.0;
            vec3 t = clamp((m - u_blendToned.rgb * (1.0 - alpha)) / alpha, 0.0, 1.0);
        #else
            vec3 t = toneMap(c);
        #endif
            vec2 uv = (gl_FragCoord.xy - u_viewport.xy) * u_viewport.zw;
            return vec4(clamp(grade(t) * vignette(uv), 0.0, 1.0), alpha);
        #endif
        }

        """;

    /// <summary>The inverse of <see cref="Finish"/> for a picture's pixel: the colour before tone mapping and grading.</summary>
    public const string Unfinish = """
        vec3 unfinish(vec3 p, vec2 uv)
        {
            p /= max(u_tint * vignette(uv), vec3(0.001));
            float luma = dot(p, vec3(0.2126, 0.7152, 0.0722));
            p = luma + (p - luma) / max(u_saturation, 0.001);
            p = (p - 0.5) / max(u_contrast, 0.001) + 0.5;
            // The filmic curve y = x (2.51 x + 0.03) / (x (2.43 x + 0.59) + 0.14) solved for x.
            vec3 y = pow(clamp(p, 0.0, 0.999), vec3(2.2));
            vec3 a = 2.43 * y - 2.51;
            vec3 b = 0.59 * y - 0.03;
            vec3 x = (-b - sqrt(max(b * b - 4.0 * a * (0.14 * y), 0.0))) / (2.0 * a);
            return min(pow(max(x, 0.0), vec3(1.0 / 2.2)) / u_exposureRoot, vec3(HEADROOM));
        }
        """;

    /// <summary>Quarter-size bright pass: averages 4 bilinear taps (16 texels) of the colour before tone mapping and keeps what exceeds the threshold.</summary>
    public const string BrightFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D texture0;
        uniform vec2 u_texel;
        uniform float u_threshold;
        out vec4 finalColor;
        #define FINISH 1
        """ + Finish + Unfinish + """
        vec3 at(vec2 offset)
        {
            vec2 uv = v_uv + u_texel * offset;
            return unfinish(texture(texture0, uv).rgb, uv);
        }

        void main()
        {
            vec3 c = (at(vec2(-1.0, -1.0)) + at(vec2(1.0, -1.0)) + at(vec2(-1.0, 1.0)) + at(vec2(1.0, 1.0))) * 0.25;
            float bright = max(c.r, max(c.g, c.b));
            c *= max(bright - u_threshold, 0.0) / max(bright, 0.0001);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Quarter-size glow: blurs the bright pass and turns it into what it adds to the finished picture, the glow
    /// added before the tone curve as it always was, minus the picture without it.
    /// </summary>
    public const string BloomFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D texture0;
        uniform sampler2D u_picture;
        uniform vec2 u_bloomTexel;
        uniform float u_bloomIntensity;
        out vec4 finalColor;
        #define FINISH 1
        """ + Finish + Unfinish + """
        void main()
        {
            vec3 b = texture(texture0, v_uv).rgb * 0.4
                   + texture(texture0, v_uv + u_bloomTexel * vec2(1.5, 1.5)).rgb * 0.15
                   + texture(texture0, v_uv + u_bloomTexel * vec2(-1.5, 1.5)).rgb * 0.15
                   + texture(texture0, v_uv + u_bloomTexel * vec2(1.5, -1.5)).rgb * 0.15
                   + texture(texture0, v_uv + u_bloomTexel * vec2(-1.5, -1.5)).rgb * 0.15;
            vec3 c = unfinish(texture(u_picture, v_uv).rgb, v_uv);
            // The grade is affine: of a difference only its slope remains.
            vec3 lift = (toneMap(c + b * u_bloomIntensity) - toneMap(c)) * u_contrast;
            float luma = dot(lift, vec3(0.2126, 0.7152, 0.0722));
            lift = mix(vec3(luma), lift, u_saturation) * u_tint * vignette(v_uv);
            finalColor = vec4(max(lift, 0.0), 1.0);
        }
        """;

    /// <summary>
    /// One texel a tile of the glow's picture (<c>TILE</c> texels a side): white where a bright texel lies within
    /// <c>REACH</c> texels of the tile, as far as the blur and the upscale's filter carry light from it.
    /// </summary>
    public const string GlowTilesFragment = """
        #version 330
        #define VARIANT
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 first = ivec2(gl_FragCoord.xy) * TILE - REACH;
            vec3 most = vec3(0.0);
            for (int y = 0; y < TILE + 2 * REACH; y++)
                for (int x = 0; x < TILE + 2 * REACH; x++)
                    most = max(most, texelFetch(texture0, clamp(first + ivec2(x, y), ivec2(0), size - 1), 0).rgb);
            finalColor = vec4(vec3(max(most.r, max(most.g, most.b)) > 0.0 ? 1.0 : 0.0), 1.0);
        }
        """;

    /// <summary>
    /// A grid of tiles over the viewport (positions in clip space, each vertex's texture coordinates its tile's
    /// column and row), where only the tiles the tile picture marks are drawn: the others fold to nothing.
    /// </summary>
    public const string TileVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform sampler2D u_tiles;
        out vec2 v_uv;
        void main()
        {
            v_uv = vertexPosition.xy * 0.5 + 0.5;
            bool shows = texelFetch(u_tiles, ivec2(vertexTexCoord), 0).r > 0.0;
            gl_Position = shows ? vec4(vertexPosition.xy, 0.0, 1.0) : vec4(2.0, 2.0, 0.0, 1.0);
        }
        """;

    /// <summary>A finished picture onto its target at the target's size, with the glow added.</summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D texture0;
        uniform sampler2D u_bloom;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(min(texture(texture0, v_uv).rgb + texture(u_bloom, v_uv).rgb, 1.0), 1.0);
        }
        """;

    public const string CopyFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, v_uv).rgb, 1.0);
        }
        """;

    /// <summary>
    /// The copy with the window's UI picture (premultiplied, window-sized) laid over it: "over" in one more lookup,
    /// of the very texel under the pixel (no filtering to work out).
    /// </summary>
    public const string CopyOverFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D texture0;
        uniform sampler2D u_overlay;
        out vec4 finalColor;
        void main()
        {
            vec4 ui = texelFetch(u_overlay, ivec2(gl_FragCoord.xy), 0);
            finalColor = vec4(texture(texture0, v_uv).rgb * (1.0 - ui.a) + ui.rgb, 1.0);
        }
        """;

    /// <summary>The glow's composite with the UI picture laid over it, as <see cref="CopyOverFragment"/>.</summary>
    public const string CompositeOverFragment = """
        #version 330
        in vec2 v_uv;
        uniform sampler2D texture0;
        uniform sampler2D u_bloom;
        uniform sampler2D u_overlay;
        out vec4 finalColor;
        void main()
        {
            vec4 ui = texelFetch(u_overlay, ivec2(gl_FragCoord.xy), 0);
            vec3 view = min(texture(texture0, v_uv).rgb + texture(u_bloom, v_uv).rgb, 1.0);
            finalColor = vec4(view * (1.0 - ui.a) + ui.rgb, 1.0);
        }
        """;
}
