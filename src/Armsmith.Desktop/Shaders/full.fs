#version 330
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragPosition;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 coatColor;
uniform vec3 coatCentre;
uniform float coatRadius;
uniform vec2 uvOffset;
#include "light-uniforms.glsl"

void main()
{
    vec4 surface = colDiffuse;
    if (coatRadius > 0.0)
    {
        // A narrow wet edge astride the radius, so the coat covers as much as the radius says.
        float edge = coatRadius * 0.12 + 0.004;
        float wet = 1.0 - smoothstep(coatRadius - edge, coatRadius + edge, distance(fragPosition, coatCentre));
        surface = mix(coatColor, colDiffuse, wet);
    }
    vec4 albedo = texture(texture0, fragTexCoord + uvOffset) * surface;

    // Unlit draws (key off) skip the lighting: printed cards, shadows, the start-up cover.
    if (lightColor == vec3(0.0))
    {
        finalColor = vec4(albedo.rgb * ambientColor, albedo.a);
        return;
    }

#include "lighting.glsl"
}
