#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 objScale;
uniform vec2 tiling;
// 1 for merged still geometry, whose texture coordinates were box-mapped when it was merged.
uniform int premapped;
// The depth pass and the lit pass must land on the very same depths.
invariant gl_Position;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    // Box mapping in the object's scaled space: a long wall repeats its texture instead of stretching it,
    // and a moving door carries its texture along.
    if (premapped == 1) fragTexCoord = vertexTexCoord * tiling;
    else
    {
        vec3 p = vertexPosition * objScale;
        vec3 n = abs(vertexNormal);
        vec2 uv = n.x > 0.5 ? p.zy : (n.y > 0.5 ? p.xz : p.xy);
        fragTexCoord = uv * 0.5 * tiling;
    }
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
