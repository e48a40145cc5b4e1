using System;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The GLSL of the lit shader. Light is added up in linear values (the C# side sends linear
/// colours, squared from display values), pressed through a filmic shoulder so bright sides do not
/// clip, turned back to display values, and only then fogged, so the fog meets the sky's horizon
/// colour exactly. The fragment shader is compiled once per pattern, with and without point lights:
/// software and small graphics chips run both sides of a branch, and the pattern code alone would
/// nearly double the cost of every plain pixel.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The fragment shader for one pattern, with the point-light loop or without it.</summary>
    public static string FragmentFor(MaterialPattern pattern, bool withPointLights) =>
        Fragment.Replace(
            "#version 330\n",
            $"#version 330\n#define PATTERN {(int)pattern}\n#define POINT_LIGHTS {(withPointLights ? 1 : 0)}\n",
            StringComparison.Ordinal);

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragWorldPosition;
        out vec3 fragNormal;
        out vec3 fragObjectPosition;

        void main()
        {
            fragObjectPosition = vertexPosition;
            fragWorldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragWorldPosition;
        in vec3 fragNormal;
        in vec3 fragObjectPosition;

        out vec4 finalColor;

        uniform vec3 viewPos;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogDensity;
        #if POINT_LIGHTS
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        #endif

        uniform vec4 baseColor;
        uniform vec3 emissionColor;
        uniform vec4 patternColor;
        uniform float patternScale;

        // The share of the window's pixels along each side that the stage is drawn at (1 for all).
        uniform float stageScale;

        // A point in each unit cell, placed by a hash of the cell (arithmetic only: cheap everywhere).
        vec3 scatter(vec3 cell)
        {
            vec3 p = fract(cell * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.xxy + p.yxx) * p.zyx);
        }

        // Distances to the nearest and the second nearest of the scattered points.
        vec2 cellDistances(vec3 p)
        {
            vec3 cell = floor(p);
            vec3 local = p - cell;
            float nearest = 8.0;
            float second = 8.0;
            for (int z = -1; z <= 1; z++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    for (int x = -1; x <= 1; x++)
                    {
                        vec3 offset = vec3(float(x), float(y), float(z));
                        float d = length(offset + 0.15 + 0.7 * scatter(cell + offset) - local);
                        second = min(second, max(nearest, d));
                        nearest = min(nearest, d);
                    }
                }
            }

            return vec2(nearest, second);
        }

        // Distance to the nearest scattered point, good up to half a cell: only the cell itself
        // and its neighbours on the near side can hold a point that close, eight cells in all.
        float nearestWithinHalfACell(vec3 p)
        {
            vec3 cell = floor(p);
            vec3 local = p - cell;
            vec3 side = step(0.5, local) * 2.0 - 1.0;
            float nearest = 8.0;
            for (int i = 0; i < 8; i++)
            {
                vec3 offset = side * vec3(float(i & 1), float((i >> 1) & 1), float((i >> 2) & 1));
                nearest = min(nearest, length(offset + 0.15 + 0.7 * scatter(cell + offset) - local));
            }

            return nearest;
        }

        // Bands around the body (across its height), a little wavy so they read as painted, not printed.
        float stripes(vec3 p)
        {
            float s = p.y * patternScale + 0.12 * sin((p.x * 2.7 + p.z * 1.9) * patternScale);
            float fromBand = abs(fract(s) - 0.5) * 2.0;
            float soft = fwidth(s) * 2.0 + 0.03;
            return 1.0 - smoothstep(0.42 - soft, 0.42 + soft, fromBand);
        }

        float spots(vec3 p)
        {
            float d = nearestWithinHalfACell(p * patternScale);
            float soft = fwidth(d) + 0.025;
            return 1.0 - smoothstep(0.3 - soft, 0.3 + soft, d);
        }

        // Plates with a dark seam between neighbours, each darkening toward its rim; y is how
        // high the plate's dome stands there, for the bump below.
        vec2 scales(vec3 p)
        {
            vec2 d = cellDistances(p * patternScale);
            float border = d.y - d.x;
            float soft = fwidth(border) + 0.02;
            float seam = 1.0 - smoothstep(0.03, 0.03 + soft, border);
            float rim = 1.0 - smoothstep(0.0, 0.5, border);
            return vec2(max(seam, 0.5 * rim * rim), smoothstep(0.0, 0.6, border));
        }

        // Tilts the normal by the slope of a height over the surface, measured between neighbouring
        // pixels, so the plates catch the light without a normal map.
        vec3 bumped(vec3 n, vec3 position, float height)
        {
            vec3 alongX = dFdx(position);
            vec3 alongY = dFdy(position);
            vec3 r1 = cross(alongY, n);
            vec3 r2 = cross(n, alongX);
            float det = dot(alongX, r1);
            vec3 slope = sign(det) * (dFdx(height) * r1 + dFdy(height) * r2);
            return normalize(abs(det) * n - slope);
        }

        float marks(vec3 p)
        {
        #if PATTERN == 1
            return stripes(p);
        #elif PATTERN == 2
            return spots(p);
        #elif PATTERN == 3
            return scales(p).x;
        #else
            return 0.0;
        #endif
        }

        vec3 filmic(vec3 x)
        {
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragWorldPosition;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 0.0001);

        #if PATTERN == 0
            vec3 albedo = baseColor.rgb;
        #elif PATTERN == 3
            vec2 plate = scales(fragObjectPosition);
            float footprint = length(fwidth(fragObjectPosition * patternScale));
            // A stage drawn at a smaller share of the window has pixels that span more plates than the
            // window's own would: the seams those could still tell apart stay, the finer ones would
            // only sparkle, so they fade to the seams' average tone over a plate (0.34).
            float finer = smoothstep(0.45, 0.85, footprint) - smoothstep(0.45, 0.85, footprint * stageScale);
            vec3 albedo = mix(baseColor.rgb, patternColor.rgb, mix(plate.x, 0.34, finer) * patternColor.a);
            // Far off, a plate spans a few pixels and its bump would only sparkle: it fades out there.
            float relief = 1.0 - smoothstep(0.12, 0.35, footprint);
            n = bumped(n, fragWorldPosition, plate.y * relief * 0.16 / patternScale);
        #else
            vec3 albedo = mix(baseColor.rgb, patternColor.rgb, marks(fragObjectPosition) * patternColor.a);
        #endif

            float up = n.y * 0.5 + 0.5;
            vec3 light = mix(groundAmbient, skyAmbient, up);

            // A little wrap past the terminator softens it, as skin and clay scatter light.
            vec3 toKey = -keyDirection;
            float keyFacing = dot(n, toKey);
            light += keyColor * clamp((keyFacing + 0.2) / 1.2, 0.0, 1.0);
            light += fillColor * clamp((dot(n, -fillDirection) + 0.1) / 1.1, 0.0, 1.0);

            vec3 shine = keyColor * pow(max(dot(n, normalize(toKey + v)), 0.0), 40.0) * 0.25 * step(0.0, keyFacing);

        #if POINT_LIGHTS
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPositions[i] - fragWorldPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fade = clamp(1.0 - d / pointRanges[i], 0.0, 1.0);
                fade *= fade;
                light += pointColors[i] * max(dot(n, l), 0.0) * fade;
                shine += pointColors[i] * pow(max(dot(n, normalize(l + v)), 0.0), 40.0) * 0.2 * fade;
            }
        #endif

            // Sky light creeping round the silhouette lifts a shape off what stands behind it.
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
            vec3 rimLight = (skyAmbient * 1.2 + keyColor * 0.2) * rim * (0.35 + 0.65 * up) * (0.5 + 0.5 * albedo);

            vec3 color = albedo * light + shine + rimLight + emissionColor;
            vec3 display = sqrt(filmic(color));

            float fog = 1.0 - exp(-max(distance - fogStart, 0.0) * fogDensity);
            finalColor = vec4(mix(display, fogColor, fog), baseColor.a);
        }
        """;
}
