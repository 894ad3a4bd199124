// For the screen blur, which sets _Blur anew for each of its passes.
uniform sampler2D _MainTexture;
uniform float _Blur;

#pragma fragment
vec4 fragment() {
  // Measured against the picture's height, so that it looks the same at every size.
  vec2 reach = _Blur * 0.0022 * vec2(TargetSize.y / TargetSize.x, 1.0);
  vec4 corners = vec4(reach, -reach);
  vec3 sum = texture(_MainTexture, uv).rgb
    + texture(_MainTexture, uv + corners.xy).rgb + texture(_MainTexture, uv + corners.zy).rgb
    + texture(_MainTexture, uv + corners.xw).rgb + texture(_MainTexture, uv + corners.zw).rgb;
  return vec4(sum / 5.0, 1.0);
}
