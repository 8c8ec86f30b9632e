namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>Seeded value noise that wraps at a period, so textures made from it tile without seams.</summary>
internal sealed class TileNoise
{
    private readonly float[] _grid;
    private readonly int _size;

    public TileNoise(int size, uint seed)
    {
        _size = size;
        _grid = new float[size * size];
        var s = seed == 0 ? 1u : seed;
        for (var i = 0; i < _grid.Length; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            _grid[i] = (s & 0xFFFF) / 65535f;
        }
    }

    /// <summary>Smooth noise in 0..1 at a point measured in grid cells, wrapping every grid size cells.</summary>
    public float At(float x, float y) => At(x, y, _size, _size);

    /// <summary>Smooth noise that wraps every px cells across and py cells down (each at most the grid size).</summary>
    public float At(float x, float y, int px, int py)
    {
        var x0 = (int)MathF.Floor(x); var y0 = (int)MathF.Floor(y);
        var fx = x - x0; var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Cell(x0, y0, px, py); var b = Cell(x0 + 1, y0, px, py);
        var c = Cell(x0, y0 + 1, px, py); var d = Cell(x0 + 1, y0 + 1, px, py);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    /// <summary>Sum of octaves: u, v in 0..1 of the texture; each octave wraps at the texture's edge.</summary>
    public float Fractal(float u, float v, int baseCells, int octaves)
    {
        var sum = 0f; var amp = 0.5f; var norm = 0f;
        var cells = baseCells;
        for (var o = 0; o < octaves && cells <= _size; o++)
        {
            sum += At(u * cells, v * cells, cells, cells) * amp;
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }
        return sum / norm;
    }

    private float Cell(int x, int y, int px, int py)
    {
        px = Math.Clamp(px, 1, _size); py = Math.Clamp(py, 1, _size);
        x %= px; if (x < 0) x += px;
        y %= py; if (y < 0) y += py;
        return _grid[y * _size + x];
    }
}
