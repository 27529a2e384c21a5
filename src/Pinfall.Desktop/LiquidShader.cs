namespace Pinfall.Desktop;

/// <summary>The threshold shader that turns the blob field into one liquid surface.</summary>
public static class LiquidShader
{
    /// <summary>Field density at which the surface lies; blobs are drawn at <see cref="BlobGain"/> so sums rarely clip.</summary>
    public const float Threshold = 0.2f;

    public const float BlobGain = 0.42f;

    /// <summary>
    /// The soft kernel is drawn this much wider than the drop's own size: drops that fall side by side in a
    /// square grid then still merge between their centres instead of showing holes.
    /// </summary>
    public const float BlobSpread = 1.35f;

    // texture0 is the field (the material's "_MainTex"/"_EffectTex"): premultiplied colour sums in rgb and
    // density in a. "_BackgroundTex" is the picture below the liquid, for the clear look of water.
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _BackgroundTex;
        uniform vec2 texel;
        uniform float upSign;
        uniform float hasBackground;
        uniform float threshold;
        out vec4 finalColor;

        float density(vec2 uv) { return texture(texture0, uv).a; }

        void main()
        {
            vec4 f = texture(texture0, fragTexCoord);
            float d = f.a;
            vec3 col = d > 0.002 ? clamp(f.rgb / d, 0.0, 1.0) : vec3(0.0);

            // Warm drops (red well above blue) are lava: opaque and glowing; cool ones are clear water.
            float warmth = clamp((col.r - col.b) * 1.8, 0.0, 1.0);
            float aa = max(fwidth(d), 0.004);
            float inside = smoothstep(threshold - aa, threshold + aa, d);
            float halo = smoothstep(0.0, threshold, d) * (1.0 - inside);
            float glow = halo * warmth * 0.6;
            if (inside <= 0.001 && glow <= 0.001) discard;

            vec2 up = vec2(0.0, upSign * texel.y);
            float above = density(fragTexCoord + up * 7.0);
            float below = density(fragTexCoord - up * 7.0);
            float right = density(fragTexCoord + vec2(texel.x * 3.0, 0.0));
            float left = density(fragTexCoord - vec2(texel.x * 3.0, 0.0));
            vec2 grad = vec2(right - left, above - below);

            // Saturates just inside the surface: deeper sums between drop centres must not show as spots.
            float depth = smoothstep(threshold, threshold + 0.14, d);
            float rim = 1.0 - smoothstep(threshold, threshold + 0.07, d);
            float top = inside * (1.0 - smoothstep(threshold * 0.5, threshold * 1.05, above));

            vec3 bg = hasBackground > 0.5
                ? texture(_BackgroundTex, fragTexCoord - grad * vec2(0.02, 0.02 * upSign)).rgb
                : col * 0.4;

            vec3 water = mix(bg * mix(vec3(1.0), col * 1.25, 0.5), col * 1.1, 0.38 + 0.3 * depth) + col * 0.08;
            water = mix(water, vec3(0.82, 0.95, 1.0), rim * 0.6);
            vec3 lava = mix(col * vec3(1.15, 1.05, 0.9) + vec3(0.08, 0.03, 0.0), col * vec3(0.78, 0.42, 0.32), depth * 0.35);
            lava = mix(lava, vec3(1.0, 0.86, 0.42), rim * 0.75);
            vec3 body = mix(water, lava, warmth);
            body += vec3(1.0, mix(1.0, 0.93, warmth), mix(1.0, 0.75, warmth)) * top * 0.45;

            float alpha = inside;
            vec3 premul = body * inside + vec3(1.0, 0.45, 0.12) * glow;
            finalColor = vec4(premul, clamp(alpha + glow * 0.8, 0.0, 1.0));
        }
        """;
}
