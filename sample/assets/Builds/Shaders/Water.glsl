// A floor mirror with a swell, which fades into the sky's own sea towards its edge.
#pragma queue transparent
#pragma blend alpha
#pragma depth_write off

uniform sampler2D _MainTexture;

#pragma fragment
vec4 fragment() {
  vec2 swell = vec2(sin(uv.y * 260.0 + Time * 5.0), cos(uv.x * 140.0 + Time * 2.0)) * 0.0012;
  vec3 mirrored = texture(_MainTexture, vec2(uv.x, 1.0 - uv.y) + swell).rgb;
  return vec4(mix(vec3(0.05, 0.2, 0.32), mirrored, 0.7), 1.0 - smoothstep(0.3, 0.5, distance(uv, vec2(0.5))));
}
