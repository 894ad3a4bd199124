// Adds light: for particles.
#pragma queue transparent
#pragma blend additive
#pragma cull off
#pragma depth_write off

uniform sampler2D _MainTexture;

#pragma fragment
vec4 fragment() { return texture(_MainTexture, uv) * color * vec4(1.6, 1.6, 1.6, 1.0); }
