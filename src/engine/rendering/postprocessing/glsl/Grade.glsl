uniform sampler2D _MainTexture;
uniform sampler2D glow;
uniform vec3 glowColor;
uniform vec3 colorFilter;
uniform vec3 adjustments; // exposure, contrast, saturation
uniform vec2 toneCurves; // how much of the soft curve, and of the filmic one

#pragma fragment
// Straight up to the knee, then bending towards 1.
vec3 soft(vec3 light) {
  const float knee = 0.6;
  vec3 over = max(light - knee, 0.0);
  return min(light, knee) + (1.0 - knee) * over / (over + 1.0 - knee);
}

vec3 filmic(vec3 light) { return mix(soft(light), smoothstep(0.0, 1.0, soft(light)), 0.6); }

vec4 fragment() {
  vec4 source = texture(_MainTexture, uv);
  vec3 light = source.rgb + texture(glow, uv).rgb * glowColor;
  // Colours are stored about as the square root of their light, so a stop is half a doubling.
  light *= colorFilter * exp2(adjustments.x / 2.0);
  light = mix(vec3(0.5), light, 1.0 + adjustments.y);
  light = max(mix(vec3(dot(light, vec3(0.299, 0.587, 0.114))), light, 1.0 + adjustments.z), 0.0);
  light += toneCurves.x * (soft(light) - light) + toneCurves.y * (filmic(light) - light);
  return vec4(light, source.a);
}
