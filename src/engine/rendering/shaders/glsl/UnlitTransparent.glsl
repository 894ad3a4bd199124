#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off

uniform sampler2D _MainTexture;
uniform vec4 _Color = vec4(1.0);

#pragma fragment
vec4 fragment() { return texture(_MainTexture, uv) * color * _Color; }
