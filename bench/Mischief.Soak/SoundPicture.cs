using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Mischief.Desktop;

namespace Mischief.Soak;

/// <summary>
/// A picture of a sound for whoever has no speaker: time left to right, pitch bottom to top (0 Hz to half
/// the sample rate), loudness as colour from dark blue (80 dB down) through red to pale yellow (full scale).
/// </summary>
internal static class SoundPicture
{
    private const int Window = 256;
    private const int Rows = Window / 2 + 1;
    private const float Range = 80f;

    /// <summary>Writes the picture of <paramref name="samples"/> to <paramref name="path"/>, <paramref name="width"/> columns wide.</summary>
    public static void Write(string path, IReadOnlyList<float> samples, int width)
    {
        var pixels = new byte[width * Rows * 4];
        var frame = new Complex[Window];
        var level = new float[Rows];
        for (var x = 0; x < width; x++)
        {
            var centre = (int)((long)samples.Count * x / width);
            for (var i = 0; i < Window; i++)
            {
                var at = centre - (Window / 2) + i;
                var s = at >= 0 && at < samples.Count ? samples[at] : 0f;
                var hann = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / (Window - 1)));
                frame[i] = new Complex(s * hann, 0);
            }
            Fft(frame);
            for (var k = 0; k < Rows; k++)
            {
                // A full-scale sine through the window reaches a quarter of the window's length.
                var magnitude = frame[k].Magnitude / (Window / 4.0);
                level[k] = Math.Clamp(1f + (20f * MathF.Log10((float)magnitude + 1e-9f) / Range), 0f, 1f);
            }
            for (var k = 0; k < Rows; k++)
            {
                var (r, g, b) = Colour(level[k]);
                var o = (((Rows - 1 - k) * width) + x) * 4;
                pixels[o] = r;
                pixels[o + 1] = g;
                pixels[o + 2] = b;
                pixels[o + 3] = 255;
            }
        }
        File.WriteAllBytes(path, PngImage.Encode(pixels, width, Rows));
    }

    // Dark blue, purple, red, orange, pale yellow.
    private static readonly float[] Stops = { 10, 10, 40, 90, 20, 120, 200, 30, 40, 250, 150, 20, 255, 250, 200 };

    private static (byte R, byte G, byte B) Colour(float t)
    {
        var at = t * 4f;
        var i = Math.Min((int)at, 3);
        var f = at - i;
        return (Mix(i, 0, f), Mix(i, 1, f), Mix(i, 2, f));
    }

    private static byte Mix(int stop, int channel, float f)
    {
        var from = Stops[(stop * 3) + channel];
        var to = Stops[((stop + 1) * 3) + channel];
        return (byte)(from + ((to - from) * f));
    }

    // In place, radix 2; the length is a power of two.
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + (len / 2)] * w;
                    a[i + k] = u + v;
                    a[i + k + (len / 2)] = u - v;
                    w *= step;
                }
            }
        }
    }
}
