#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off

uniform sampler2D _MainTexture;
uniform vec4 _Color = vec4(1.0);

// The tint is the same all over, so the corners take it and each pixel has one product less to work out.
#pragma vertex
vec4 vertex() {
  color = Color * _Color;
  return objectToClip(Position);
}

#pragma fragment
vec4 fragment() { return texture(_MainTexture, uv) * color; }
