namespace Engine.Raylib;

/// <summary>
/// A texture's whole mip chain built on the CPU (each level the alpha-weighted 2 x 2 average of the one
/// above, down to 1 x 1), laid out level after level as the GPU upload expects. Software GL drivers take
/// far longer to generate the levels themselves, which showed as a long frame whenever a screen with
/// new pictures opened.
/// </summary>
internal static class MipChain
{
    public static byte[] Build(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1;
        int total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w >> 1);
            h = Math.Max(1, h >> 1);
            total += w * h * 4;
        }
        byte[] chain = new byte[total];
        Array.Copy(pixels, chain, width * height * 4);
        int source = 0, target = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            Halve(chain, source, w, h, target, nw, nh);
            source = target;
            target += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(byte[] data, int source, int w, int h, int target, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                int a = source + (y0 * w + x0) * 4, b = source + (y0 * w + x1) * 4;
                int c = source + (y1 * w + x0) * 4, d = source + (y1 * w + x1) * 4;
                int alpha = data[a + 3] + data[b + 3] + data[c + 3] + data[d + 3];
                int o = target + (y * nw + x) * 4;
                for (int k = 0; k < 3; k++)
                {
                    int weighted = data[a + k] * data[a + 3] + data[b + k] * data[b + 3] + data[c + k] * data[c + 3] + data[d + k] * data[d + 3];
                    data[o + k] = (byte)(alpha == 0 ? (data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4 : (weighted + alpha / 2) / alpha);
                }
                data[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
