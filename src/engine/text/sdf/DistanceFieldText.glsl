#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off

uniform sampler2D _MainTexture;

#pragma fragment
// The atlas stores 8 texels of distance to either side of an edge.
const float TexelsInField = 16.0;
const float Steps = 32.0;

vec4 fragment() {
  // Every 2 in x swell the glyph by one step: see DistanceFieldQuads.
  float swelling = floor(uv.x / 2.0);
  vec2 place = vec2(uv.x - swelling * 2.0, uv.y);
  float edge = 0.5 - 0.5 * swelling / Steps;

  // The edge is one screen pixel wide at any scale.
  vec2 texel = place * vec2(textureSize(_MainTexture, 0));
  float texelsInPixel = sqrt(0.5 * (dot(dFdx(texel), dFdx(texel)) + dot(dFdy(texel), dFdy(texel))));
  float blur = clamp(texelsInPixel / TexelsInField, 0.0001, 2.0 * edge);
  return vec4(color.rgb, color.a * clamp((texture(_MainTexture, place).a - edge) / blur + 0.5, 0.0, 1.0));
}
