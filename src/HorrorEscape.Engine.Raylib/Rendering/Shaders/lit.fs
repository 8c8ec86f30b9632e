#version 330
// MODE (0 lit, 1 unlit but fogged, 2 flat), POINT_LIGHTS and SPOT_LIGHTS are defined for each compiled program.
#define MAX_LIGHTS 16
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
// Emission, ambient and fog colour arrive already in linear terms: converting them here would cost every pixel.
uniform vec3 emission;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;
// The point lights first, then the spot lights.
uniform vec4 lightPosRange[MAX_LIGHTS];
uniform vec4 lightColor[MAX_LIGHTS];
uniform vec4 lightDirCos[MAX_LIGHTS];
uniform float lightSpotInner[MAX_LIGHTS];
out vec4 finalColor;
// Colours are authored as seen on screen; light adds up in linear terms, so surfaces convert in and the
// result converts back out (light then falls off the way the eye expects instead of in harsh pools).
// A power function costs a software rasteriser a logarithm and an exponential per channel and pixel; these fits in
// the fourth root (two square roots) stay within a third of one 8-bit step of the 2.2 powers over [0, 1].
vec3 toLinear(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    vec3 t = sqrt(sqrt(c));
    return c * c * (0.09636931 + t * (1.01157798 - 0.10806970 * t));
}
vec3 toScreen(vec3 c)
{
    vec3 t = sqrt(sqrt(clamp(c, 0.0, 1.0)));
    return -0.00088467 + t * (0.06529945 + t * (1.07368823 - 0.13905924 * t));
}
// What one light of this reach adds at a point (before its colour and cone), diffuse and highlight; 0 out of reach.
float shade(vec3 toLight, float range, vec3 n, vec3 v)
{
    // Every pixel runs every line here (a software rasteriser masks the pixels a branch leaves out instead of
    // skipping them), so nothing is tested early and the divisions are few. Out of reach the window is 0.
    float d2 = dot(toLight, toLight);
    vec3 l = toLight * inversesqrt(max(d2, 1e-8));
    float x2 = d2 / (range * range);
    float window = clamp(1.0 - x2 * x2, 0.0, 1.0);
    float att = window * window / (1.0 + 25.0 * x2);
    float diffuse = max(dot(n, l), 0.0);
    // The 24th power by multiplication: the same highlight without a power function per light and pixel.
    float h = max(dot(n, normalize(l + v)), 0.0);
    float h2 = h * h;
    float h8 = h2 * h2 * h2 * h2;
    float specular = h8 * h8 * h8 * 0.12;
    return att * (diffuse + specular * diffuse);
}
void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
#if MODE == 2
    finalColor = colDiffuse;
#else
    vec3 toEye = viewPos - fragPosition;
    float toEye2 = dot(toEye, toEye);
    float invDist = inversesqrt(max(toEye2, 1e-8));
    float dist = toEye2 * invDist;
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    vec3 albedo = toLinear(texel.rgb);
#if MODE == 1
    vec3 color = albedo;
#else
    vec3 n = normalize(fragNormal);
    vec3 v = toEye * invDist;
    vec3 light = ambient;
    // The counts are built into each program: a software rasteriser runs every step of a loop it cannot count
    // beforehand at least once, masking pixels, while a counted loop unrolls to exactly its lights.
    for (int i = 0; i < POINT_LIGHTS; i++)
    {
        vec3 toLight = lightPosRange[i].xyz - fragPosition;
        light += shade(toLight, lightPosRange[i].w, n, v) * lightColor[i].rgb;
    }
    for (int j = 0; j < SPOT_LIGHTS; j++)
    {
        int i = POINT_LIGHTS + j;
        vec3 toLight = lightPosRange[i].xyz - fragPosition;
        float c = dot(-normalize(toLight), lightDirCos[i].xyz);
        light += shade(toLight, lightPosRange[i].w, n, v) * smoothstep(lightDirCos[i].w, lightSpotInner[i], c) * lightColor[i].rgb;
    }
    vec3 color = albedo * light;
#endif
    color += emission;
    color = mix(color, fogColor, fog);
    finalColor = vec4(toScreen(color), texel.a);
#endif
}
