// The uniforms of the lit forms, set from LightState.
uniform vec3 lightDirection;
uniform vec3 fillDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform float gloss;
out vec4 finalColor;
