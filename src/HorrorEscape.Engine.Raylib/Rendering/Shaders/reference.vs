// The reference scene's shader as it stood when the levels' budget was set: kept apart so the yardstick does
// not move when the game's own shader gets faster.
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 objScale;
uniform vec2 tiling;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    // Box mapping in the object's scaled space: a long wall repeats its texture instead of stretching it,
    // and a moving door carries its texture along.
    vec3 p = vertexPosition * objScale;
    vec3 n = abs(vertexNormal);
    vec2 uv = n.x > 0.5 ? p.zy : (n.y > 0.5 ? p.xz : p.xy);
    fragTexCoord = uv * 0.5 * tiling;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
