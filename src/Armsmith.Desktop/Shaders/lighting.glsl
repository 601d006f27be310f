// The lighting the lit forms share: reads albedo, writes finalColor. The key is the directional light, the fill a
// cooler light from the other side, the rim brightens silhouettes, and the specular follows the material's gloss.
vec3 n = normalize(fragNormal);
vec3 v = normalize(viewPosition - fragPosition);
vec3 toKey = -lightDirection;
float key = max(dot(n, toKey), 0.0);
float fill = max(dot(n, fillDirection), 0.0);
float grazing = 1.0 - max(dot(n, v), 0.0);
float rim = grazing * grazing * grazing * 0.3;

// Highlight powers by squaring, cheaper than pow on a software rasteriser: x^16 for satin, x^64 polished.
float x = max(dot(n, normalize(toKey + v)), 0.0);
x *= x; x *= x; x *= x; x *= x;
float x64 = x * x; x64 *= x64;
float shine = mix(x, x64, gloss) * gloss * 0.55;
vec3 fillColor = lightColor * vec3(0.26, 0.29, 0.36);
vec3 diffuse = albedo.rgb * (ambientColor + lightColor * key + fillColor * fill);
finalColor = vec4(diffuse + lightColor * (shine + rim * (0.35 + albedo.rgb)), albedo.a);
