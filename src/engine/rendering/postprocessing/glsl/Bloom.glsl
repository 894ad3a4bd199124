uniform sampler2D _MainTexture;
uniform float threshold;
uniform float spread;
uniform float smoothly;

vec3 fourAround(float texels) {
  vec4 reach = vec2(texels, -texels).xxyy / vec2(textureSize(_MainTexture, 0)).xyxy;
  return (texture(_MainTexture, uv + reach.xy) + texture(_MainTexture, uv + reach.zy)
    + texture(_MainTexture, uv + reach.xw) + texture(_MainTexture, uv + reach.zw)).rgb / 4.0;
}

// What is brighter than the threshold.
#pragma pass Extract
#pragma fragment
vec4 fragment() {
  vec3 light = clamp(texture(_MainTexture, uv).rgb, 0.0, 64.0);
  float brightness = max(light.r, max(light.g, light.b));
  return vec4(light * max(brightness - threshold, 0.0) / max(brightness, 1e-4), 1.0);
}

#pragma pass Shrink
#pragma fragment
vec4 fragment() { return vec4(fourAround(1.0), 1.0); }

// Lays a smaller, wider level over a larger one.
#pragma pass Spread
#pragma blend alpha
#pragma fragment
vec4 fragment() { return vec4(smoothly > 0.5 ? fourAround(0.75) : texture(_MainTexture, uv).rgb, spread); }
