using System;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mischief.Desktop;

/// <summary>
/// Full-screen layers the host draws over the game: the simulated network's advertisement, with a product
/// card, an "Ad" badge, a countdown and then a close button. While one is up the game is paused and sees no
/// clicks; the cursor is freed so the player can reach the close button.
/// </summary>
internal sealed class HostOverlays
{
    private static readonly Color Backdrop = new(12, 12, 20, 238);
    private static readonly Color CardColor = new(250, 250, 252, 255);
    private static readonly Color Ink = new(30, 30, 40, 255);
    private static readonly Color Muted = new(110, 112, 125, 255);
    private static readonly Color Badge = new(255, 204, 0, 255);
    private static readonly Color Star = new(255, 186, 0, 255);
    private static readonly string[] CountdownLabels = BuildLabels(string.Empty, string.Empty);
    private static readonly string[] RewardLabels = BuildLabels("Reward in ", " s");

    private readonly World world;
    private SimulatedAd? shown;
    private bool savedCursorLocked;
    private bool savedCursorVisible;
    private bool swallowUntilRelease;

    public HostOverlays(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// Before the frame's step: routes clicks to the advertisement and keeps them from the game beneath.
    /// <paramref name="closePressed"/> says whether a close key or button went down this frame (Escape,
    /// Enter, the gamepad's east or start): once the close button is up it closes the advertisement as a
    /// click on it does, so a keyboard or a gamepad alone gets past it.
    /// </summary>
    public void BeforeStep(bool closePressed)
    {
        var network = Network();
        var ad = network?.Showing;
        TrackCursor(ad);
        if (network is not null && CloseByPress(network, closePressed))
        {
            TrackCursor(null);
            return;
        }
        if (ad is not null && network is not null && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var layout = Layout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var mouse = Raylib.GetMousePosition();
            if (ad.CanClose && Vector2.Distance(mouse, layout.CloseCentre) <= layout.CloseRadius * 1.4f)
            {
                network.Close();
                TrackCursor(null);
            }
            else if (Raylib.CheckCollisionPointRec(mouse, layout.Button))
            {
                network.Click();
            }
        }
        if (ad is not null || swallowUntilRelease)
        {
            // The press that closed the advertisement must not land on the game once it resumes.
            swallowUntilRelease = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
            for (var b = 0; b < 3; b++)
            {
                world.Input.SetMouseButton(b, false);
            }
            world.Input.ClearTouchPoints();
        }
    }

    /// <summary>A close key's or button's press closes the advertisement once its close button is up; returns whether it did.</summary>
    internal static bool CloseByPress(SimulatedAdNetwork network, bool pressed) =>
        pressed && network.Showing is { CanClose: true } && network.Close();

    /// <summary>Draws the advertisement, if one is up, over everything else.</summary>
    public void Draw()
    {
        var ad = Network()?.Showing;
        if (ad is null)
        {
            return;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var layout = Layout.For(width, height);
        var product = ad.Product;
        var main = ToRaylib(product.Color);
        var accent = ToRaylib(product.Accent);

        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        Raylib.DrawRectangleRounded(layout.Card, 0.05f, 8, CardColor);

        // The hero picture: the product's colour with a sun, hills and its icon.
        var hero = layout.Hero;
        Raylib.DrawRectangleRounded(hero, 0.08f, 8, main);
        Raylib.DrawCircleV(new Vector2(hero.X + (hero.Width * 0.78f), hero.Y + (hero.Height * 0.28f)), hero.Height * 0.14f, new Color(255, 255, 255, 90));
        var bottom = hero.Y + hero.Height;
        Raylib.DrawEllipse((int)(hero.X + (hero.Width * 0.3f)), (int)bottom, hero.Width * 0.3f, hero.Height * 0.42f, Darken(main, 0.82f));
        Raylib.DrawEllipse((int)(hero.X + (hero.Width * 0.72f)), (int)bottom, hero.Width * 0.28f, hero.Height * 0.32f, Darken(main, 0.7f));
        // The hills are half ellipses: the card's own colour covers their lower halves.
        Raylib.DrawRectangleRec(new Rectangle(hero.X, bottom, hero.Width, hero.Height * 0.45f), CardColor);
        var icon = new Rectangle(hero.X + (hero.Width * 0.5f) - (hero.Height * 0.22f), hero.Y + (hero.Height * 0.3f), hero.Height * 0.44f, hero.Height * 0.44f);
        Raylib.DrawRectangleRounded(icon, 0.3f, 8, accent);
        Raylib.DrawRectangleRoundedLinesEx(icon, 0.3f, 8, Math.Max(2f, icon.Width * 0.04f), Color.White);
        var letter = product.Title.Substring(0, 1);
        var letterSize = (int)(icon.Height * 0.6f);
        Raylib.DrawText(letter, (int)(icon.X + ((icon.Width - Raylib.MeasureText(letter, letterSize)) * 0.5f)), (int)(icon.Y + (icon.Height * 0.2f)), letterSize, Readable(accent));

        // Title, praise, rating and the button.
        var card = layout.Card;
        var centreX = card.X + (card.Width * 0.5f);
        var y = hero.Y + hero.Height + (card.Height * 0.05f);
        var titleSize = Math.Max(18, (int)(card.Height * 0.06f));
        DrawCentred(product.Title, centreX, y, titleSize, Ink);
        y += titleSize * 1.4f;
        var taglineSize = Math.Max(12, (int)(card.Height * 0.032f));
        DrawCentred(product.Tagline, centreX, y, taglineSize, Muted);
        y += taglineSize * 2f;
        var starRadius = taglineSize * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            Raylib.DrawPoly(new Vector2(centreX + ((i - 2) * starRadius * 2.6f), y + starRadius), 5, starRadius, -90f, Star);
        }
        Raylib.DrawRectangleRounded(layout.Button, 0.5f, 8, accent);
        var buttonSize = Math.Max(14, (int)(layout.Button.Height * 0.45f));
        DrawCentred(product.CallToAction, centreX, layout.Button.Y + ((layout.Button.Height - buttonSize) * 0.5f), buttonSize, Readable(accent));

        // The "Ad" badge.
        var badgeSize = Math.Max(12, (int)(card.Height * 0.03f));
        var badge = new Rectangle(card.X + (card.Width * 0.04f), card.Y + (card.Height * 0.025f), (Raylib.MeasureText("Ad", badgeSize) + badgeSize) * 1f, badgeSize * 1.5f);
        Raylib.DrawRectangleRounded(badge, 0.3f, 6, Badge);
        Raylib.DrawText("Ad", (int)(badge.X + (badgeSize * 0.5f)), (int)(badge.Y + (badgeSize * 0.25f)), badgeSize, Ink);

        DrawCountdownOrClose(ad, layout);
        if (ad.Format == AdFormat.Rewarded)
        {
            DrawRewardBar(ad, layout);
        }
        // Flush the batch now, so that a screenshot read before the frame ends shows the advertisement.
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawCountdownOrClose(SimulatedAd ad, in Layout layout)
    {
        var centre = layout.CloseCentre;
        var radius = layout.CloseRadius;
        if (ad.CanClose)
        {
            Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, 170));
            var arm = radius * 0.45f;
            var thickness = Math.Max(2f, radius * 0.18f);
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thickness, Color.White);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Color.White);
            return;
        }
        var left = ad.Format == AdFormat.Interstitial ? ad.CountdownSeconds : (int)MathF.Ceiling(MathF.Max(0f, ad.CloseAfterSeconds - ad.Elapsed));
        var fraction = ad.CloseAfterSeconds <= 0f ? 1f : Math.Clamp(ad.Elapsed / ad.CloseAfterSeconds, 0f, 1f);
        Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, 150));
        Raylib.DrawRing(centre, radius * 0.78f, radius, -90f, -90f + (360f * fraction), 32, Color.White);
        var size = (int)(radius * 0.95f);
        var label = CountdownLabels[Math.Clamp(left, 0, CountdownLabels.Length - 1)];
        Raylib.DrawText(label, (int)(centre.X - (Raylib.MeasureText(label, size) * 0.5f)), (int)(centre.Y - (size * 0.5f)), size, Color.White);
    }

    private static void DrawRewardBar(SimulatedAd ad, in Layout layout)
    {
        var card = layout.Card;
        var bar = new Rectangle(card.X + (card.Width * 0.08f), card.Y + (card.Height * 0.955f), card.Width * 0.84f, Math.Max(4f, card.Height * 0.012f));
        var fraction = ad.RewardAfterSeconds <= 0f ? 1f : Math.Clamp(ad.Elapsed / ad.RewardAfterSeconds, 0f, 1f);
        Raylib.DrawRectangleRec(bar, new Color(220, 222, 230, 255));
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * fraction, bar.Height), new Color(60, 190, 90, 255));
        var size = Math.Max(12, (int)(card.Height * 0.026f));
        var text = ad.RewardGranted ? "Reward granted!" : RewardLabels[Math.Clamp(ad.CountdownSeconds, 0, RewardLabels.Length - 1)];
        DrawCentred(text, bar.X + (bar.Width * 0.5f), bar.Y - (size * 1.5f), size, ad.RewardGranted ? new Color(40, 150, 70, 255) : Muted);
    }

    private static void DrawCentred(string text, float centreX, float y, int size, Color color) =>
        Raylib.DrawText(text, (int)(centreX - (Raylib.MeasureText(text, size) * 0.5f)), (int)y, size, color);

    private static Color ToRaylib(Mischief.Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    // Dark ink on a pale colour, white on a deep one.
    private static Color Readable(Color background) =>
        (0.299f * background.R) + (0.587f * background.G) + (0.114f * background.B) > 170f ? Ink : Color.White;

    private static Color Darken(Color c, float factor) => new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    // Built once: the countdown must not format a string every frame.
    private static string[] BuildLabels(string before, string after)
    {
        var labels = new string[100];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = before + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + after;
        }
        return labels;
    }

    private SimulatedAdNetwork? Network() => AdPlatform.For(world).Mediation as SimulatedAdNetwork;

    private void TrackCursor(SimulatedAd? ad)
    {
        if (ad is not null && shown is null)
        {
            savedCursorLocked = world.Input.CursorLocked;
            savedCursorVisible = world.Input.CursorVisible;
        }
        else if (ad is null && shown is not null)
        {
            world.Input.CursorLocked = savedCursorLocked;
            world.Input.CursorVisible = savedCursorVisible;
        }
        shown = ad;
        if (ad is not null)
        {
            world.Input.CursorLocked = false;
            world.Input.CursorVisible = true;
        }
    }

    /// <summary>Where the parts of the advertisement sit for a window size: one place, for drawing and for clicks.</summary>
    private readonly struct Layout
    {
        public Rectangle Card { get; init; }

        public Rectangle Hero { get; init; }

        public Rectangle Button { get; init; }

        public Vector2 CloseCentre { get; init; }

        public float CloseRadius { get; init; }

        public static Layout For(int width, int height)
        {
            var cardHeight = height * 0.88f;
            var cardWidth = MathF.Min(width * 0.92f, cardHeight * 0.72f);
            var card = new Rectangle((width - cardWidth) * 0.5f, (height - cardHeight) * 0.5f, cardWidth, cardHeight);
            var margin = cardWidth * 0.05f;
            var hero = new Rectangle(card.X + margin, card.Y + (cardHeight * 0.09f), cardWidth - (2f * margin), cardHeight * 0.46f);
            var button = new Rectangle(card.X + (cardWidth * 0.18f), card.Y + (cardHeight * 0.8f), cardWidth * 0.64f, cardHeight * 0.09f);
            var radius = MathF.Max(14f, cardHeight * 0.032f);
            return new Layout
            {
                Card = card,
                Hero = hero,
                Button = button,
                CloseRadius = radius,
                CloseCentre = new Vector2(card.X + cardWidth - (radius * 1.5f), card.Y + (radius * 1.4f)),
            };
        }
    }
}
