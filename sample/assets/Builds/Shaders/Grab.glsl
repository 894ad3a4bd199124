// Shows what lies behind, rippled and tinted. Put its objects on a layer that the screen grab redraws:
// cameras pass over this tag by themselves, so the object is not in the picture that it shows.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off

uniform sampler2D _GrabTexture;
uniform vec4 _Color = vec4(1.0);
uniform float _Ripple = 0.012;

#pragma pass LightweightForward
#pragma fragment
vec4 fragment() {
  vec2 fromMiddle = uv * 2.0 - 1.0;
  float radius = length(fromMiddle);
  vec2 shift = fromMiddle * sin(radius * 18.0 - Time * 4.0) * _Ripple;
  return vec4(texture(_GrabTexture, screenUv() + shift).rgb * _Color.rgb, _Color.a * (1.0 - smoothstep(0.85, 1.0, radius)));
}
