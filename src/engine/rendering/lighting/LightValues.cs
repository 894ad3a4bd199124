/*
 * Chooses the lights that matter to one viewpoint and writes them to the global shader values. One
 * walk over the stage's lights keeps the strongest directional light and collects the point lights
 * in view, which are then sorted by distance and cut to four. Nothing is kept between calls, so
 * the globals hold one viewpoint's choice until the next call replaces it.
 */
namespace Engine;

/// <summary>Picks a camera's lights and hands them to the shaders.</summary>
internal static class LightValues
{
    private const int MaxPointLights = 4;

    public static void Publish(in Viewpoint viewpoint)
    {
        Light? sun = null;
        var frustum = new Frustum(viewpoint.WorldToClip);
        using var points = PooledList<(float Distance, Light Light)>.Rent();
        foreach (var light in PerHost<Stage>.Value.Lights.Members)
        {
            var position = light.Transform.Position;
            // On a tie the earlier light stays. With no sun yet, the comparison with null is
            // false, so this light is taken.
            if (light.Kind == LightKind.Directional)
                sun = sun?.Intensity >= light.Intensity ? sun : light;
            else if (light.Range > 0 && frustum.Touches(new Bounds(position, new Vector3(2 * light.Range))))
                points.Items.Add((Vector3.Distance(position, viewpoint.Position), light));
        }
        points.Items.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        int count = Math.Min(points.Items.Count, MaxPointLights);
        Span<Vector4> places = stackalloc Vector4[MaxPointLights], colors = stackalloc Vector4[MaxPointLights];
        for (int i = 0; i < count; i++)
        {
            var light = points.Items[i].Light;
            (places[i], colors[i]) =
                (new Vector4(light.Transform.Position, light.Range), light.Color.ToVector() * light.Intensity);
        }

        var globals = Shader.Globals;
        globals.SetColor("AmbientColor", RenderSettings.AmbientColor);
        globals.SetColor("SunColor", sun is null ? Color.Black : sun.Color * sun.Intensity);
        // Without a sun this still gives a direction of length 1, straight up, while the sun's
        // colour is black.
        globals.SetVector("ToSun", new Vector4(-sun?.Transform.Forward ?? Vector3.UnitY, 0));
        globals.SetFloat("PointLightCount", count);
        globals.SetAll<Vector4>("PointLightPlaces", places);
        globals.SetAll<Vector4>("PointLightColors", colors);
    }
}
