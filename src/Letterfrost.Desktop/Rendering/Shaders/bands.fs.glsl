#version 330
// The after-image pass with cinematic bands: the camera's image, tinted, between two bars.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float _BandSize;
uniform vec4 _BandColor;
uniform vec4 _Tint;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * _Tint;
    float y = fragTexCoord.y;
    float band = step(y, _BandSize) + step(1.0 - _BandSize, y);
    finalColor = vec4(mix(c.rgb, _BandColor.rgb, clamp(band, 0.0, 1.0) * _BandColor.a), 1.0);
}
