/*
 * Translates the current state of an AdProvider into draw commands, and keeps no state between
 * calls. Paint is the entry: it goes through the provider's units for visible banners, then adds
 * the full-screen advert being shown, if there is one. Each layout method places its parts through
 * an AdCommandWriter, with higher depth numbers for parts meant to lie on top. Motion is computed
 * from the advert's Elapsed value alone, so the same state gives the same picture.
 */
using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Platform.Ads;

/// <summary>
/// Draws the house adverts in canvas units (720 × 1280, origin at the centre, y upward) with the game's own
/// art: the banners as framed strips, the interstitial as a card over a theme picture, the video as a clip
/// of tiles that slide together and merge, with its countdown and progress bar.
/// </summary>
internal static class AdPainter
{
    private const string SkinAtlas = "Atlas/UI";
    private static readonly Color Paper = new(255, 248, 232);
    private static readonly Color Ink = new(74, 52, 36);
    private static readonly Color Night = new(24, 20, 36);
    private static readonly Color Gold = new(255, 200, 70);
    /// <summary>
    /// Texts for 0 to 99 made once, so a countdown creates no string per frame. Indexes must be
    /// clamped to that range, as both readers do.
    /// </summary>
    private static readonly string[] s_Digits = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static void Paint(DrawList list, AdProvider provider, ResourceStore resources, ITextMeasurer measurer)
    {
        var p = new AdCommandWriter(list, resources, measurer, 0);
        // An index loop over the provider's list: drawing every frame allocates nothing.
        IReadOnlyList<AdUnit> units = provider.Units;
        for (int i = 0; i < units.Count; i++)
        {
            // The pattern skips hidden banners and those without a creative, so the layout methods
            // receive a non-null one.
            if (units[i] is BannerAd { IsVisible: true, Creative: { } c } banner)
            {
                if (banner.Format == AdFormat.TopBanner)
                {
                    TopBanner(p, banner.Bounds, c);
                }
                else
                {
                    Rectangle(p, banner.Bounds, c);
                }
            }
        }
        // The full-screen advert gets panel depth 1, because its own depths start again at 0 and
        // would otherwise mix with those of the banners.
        p = new AdCommandWriter(list, resources, measurer, 1);
        switch (provider.Showing)
        {
            // The null checks in these two cases are what the null-forgiving reads of Creative in
            // Interstitial and Video rely on.
            case InterstitialAd ad when ad.Creative != null:
                Interstitial(p, ad);
                break;
            case RewardedVideoAd video when video.Creative != null:
                Video(p, video);
                break;
        }
    }

    private static void TopBanner(AdCommandWriter p, RectF b, AdCreative c)
    {
        p.Rect(b, Paper, 0);
        p.Rect(new RectF(b.X, b.Y, b.Width, 3f), Gold, 1);
        // The icon is a square with 3 units free above and below. In a strip 90 high it is 84 wide
        // and spans 12 to 96 from the left; the text then starts at 108 and ends 12 before the
        // right edge.
        float icon = b.Height - 6f;
        // Index 0 needs a creative with at least one sprite; an empty list would throw here.
        p.Sprite(c.Atlas, c.Sprites[0], new Vector2(b.X + 12f + icon * 0.5f, b.CenterY), new Vector2(icon, icon), 2);
        p.Text(c.BannerLine, new RectF(b.X + icon + 24f, b.Y, b.Width - icon - 36f, b.Height), 22f, Ink, TextAlign.Left, 3);
    }

    private static void Rectangle(AdCommandWriter p, RectF b, AdCreative c)
    {
        // The layout is measured from both edges: the caption fills 16 to 46 above the bottom, the
        // headline 52 to 86, and the icon's top lies 16 below the upper edge.
        p.Sprite(SkinAtlas, "panel", new Vector2(b.CenterX, b.CenterY), new Vector2(b.Width, b.Height), 0);
        p.Sprite(c.Atlas, c.Sprites[0], new Vector2(b.CenterX, b.YMax - 62f), new Vector2(92f, 92f), 1);
        p.Text(c.Headline, new RectF(b.X + 12f, b.Y + 52f, b.Width - 24f, 34f), 28f, Ink, TextAlign.Center, 2);
        p.Text(c.Caption, new RectF(b.X + 12f, b.Y + 16f, b.Width - 24f, 30f), 22f, Ink, TextAlign.Center, 2);
    }

    private static void Backdrop(AdCommandWriter p, AdCreative c)
    {
        // Opaque: nothing of the game shows through a full-screen advert.
        var screen = new RectF(-380f, -660f, 760f, 1320f);
        // Reaches 20 units past the 720 × 1280 canvas on each side.
        p.Rect(screen, Night, 0);
        if (c.Background != null)
        {
            // Alpha 150 of 255 lets the dark colour beneath show through and dims the picture.
            p.Texture(c.Background, new Vector2(0f, 0f), new Vector2(720f, 1280f), 1, new Color(255, 255, 255, 150));
        }
    }

    private static void Interstitial(AdCommandWriter p, InterstitialAd ad)
    {
        AdCreative c = ad.Creative!;
        Backdrop(p, c);
        p.Sprite(SkinAtlas, "msgbox_frame", new Vector2(0f, 0f), new Vector2(620f, 820f), 2);
        float t = ad.Elapsed;
        for (int i = 0; i < Math.Min(3, c.Sprites.Count); i++)
        {
            // Moves each sprite up to 10 units up or down. The 1.7 radians between neighbours keep
            // them from moving in step.
            float bob = MathF.Sin(t * 3f + i * 1.7f) * 10f;
            p.Sprite(c.Atlas, c.Sprites[i], new Vector2(-170f + i * 170f, 140f + bob), new Vector2(150f, 150f), 3);
        }
        p.Text(c.Headline, new RectF(-280f, -60f, 560f, 70f), 54f, Ink, TextAlign.Center, 4);
        p.Text(c.Caption, new RectF(-280f, -150f, 560f, 60f), 34f, Ink, TextAlign.Center, 4);
        CloseOrCount(p, ad.CanClose, ad.SecondsToClose);
    }

    private static void Video(AdCommandWriter p, RewardedVideoAd video)
    {
        AdCreative c = video.Creative!;
        Backdrop(p, c);
        // Returns early, so neither the clip nor the countdown is drawn behind the end card.
        if (video.Finished)
        {
            // The end card: the last merge's tile, the advert's texts and the way out.
            p.Sprite(SkinAtlas, "msgbox_frame_reward", new Vector2(0f, 0f), new Vector2(620f, 720f), 2);
            p.Sprite(c.Atlas, c.Sprites[^1], new Vector2(0f, 110f), new Vector2(240f, 240f), 3);
            p.Text(c.Headline, new RectF(-280f, -110f, 560f, 70f), 54f, Ink, TextAlign.Center, 4);
            p.Text(c.Caption, new RectF(-280f, -200f, 560f, 60f), 34f, Ink, TextAlign.Center, 4);
            CloseOrCount(p, true, 0);
            return;
        }
        // The clip: two equal tiles slide together and merge into the next one, step after step.
        const float Beat = 1.2f;
        // Splits the elapsed time into whole beats and the fraction of the current one: 3.0 / 1.2
        // = 2.5 gives step 2 and phase 0.5.
        int step = (int)(video.Elapsed / Beat);
        float phase = video.Elapsed / Beat - step;
        int n = c.Sprites.Count;
        // The remainder makes the clip loop: with three sprites, step 2 merges two of the last
        // into the first.
        string from = c.Sprites[step % n];
        string to = c.Sprites[(step + 1) % n];
        p.Sprite(SkinAtlas, "panel", new Vector2(0f, 60f), new Vector2(600f, 420f), 2);
        if (phase < 0.6f)
        {
            float k = phase / 0.6f;
            // The square makes the tiles start slowly and speed up: they stand 180 from the middle
            // at k = 0, 135 at k = 0.5, and meet at k = 1.
            float x = 180f * (1f - k * k);
            p.Sprite(c.Atlas, from, new Vector2(-x, 60f), new Vector2(170f, 170f), 3);
            p.Sprite(c.Atlas, from, new Vector2(x, 60f), new Vector2(170f, 170f), 3);
        }
        else
        {
            float k = (phase - 0.6f) / 0.4f;
            // Half a sine wave swells the merged tile from 190 to 237.5 and back to 190 by the end
            // of the beat.
            float pop = 1f + 0.25f * MathF.Sin(k * MathF.PI);
            p.Sprite(c.Atlas, to, new Vector2(0f, 60f), new Vector2(190f * pop, 190f * pop), 3);
        }
        p.Text(c.Headline, new RectF(-300f, -260f, 600f, 70f), 52f, Paper, TextAlign.Center, 4);
        p.Text(c.Caption, new RectF(-300f, -330f, 600f, 50f), 32f, Paper, TextAlign.Center, 4);
        // Countdown and progress along the bottom.
        var bar = new RectF(-300f, -520f, 600f, 26f);
        p.Sprite(SkinAtlas, "bar_bg", new Vector2(bar.CenterX, bar.CenterY), new Vector2(bar.Width, bar.Height), 4);
        // Progress is used as a fraction of the bar: 0.25 fills 150 of its 600 units.
        float fill = bar.Width * video.Progress;
        if (fill > 0f)
        {
            p.Rect(new RectF(bar.X, bar.Y + 4f, fill, bar.Height - 8f), Gold, 5);
        }
        p.Sprite(SkinAtlas, "btn_round_disabled", new Vector2(-280f, 565f), new Vector2(96f, 96f), 4);
        // Clamping keeps the index inside the table; more than 99 seconds shows as 99.
        p.Text(s_Digits[Math.Clamp(video.SecondsLeft, 0, 99)], new RectF(-328f, 540f, 96f, 50f), 44f, Ink, TextAlign.Center, 5);
        // The close button is drawn throughout the clip, not only on the end card.
        CloseOrCount(p, true, 0);
    }

    /// <summary>
    /// Draws either the close button or the remaining seconds in the rectangle the provider
    /// defines, so both take the same place. Depths 6 and 7 lie above those the callers use, which
    /// end at 5.
    /// </summary>
    private static void CloseOrCount(AdCommandWriter p, bool canClose, int seconds)
    {
        RectF b = AdProvider.CloseButton;
        var centre = new Vector2(b.CenterX, b.CenterY);
        if (canClose)
        {
            p.Sprite(SkinAtlas, "btn_round_normal", centre, new Vector2(b.Width, b.Height), 6);
            p.Sprite(SkinAtlas, "btn_close", centre, new Vector2(b.Width - 14f, b.Height - 14f), 7);
            return;
        }
        p.Sprite(SkinAtlas, "btn_round_disabled", centre, new Vector2(b.Width, b.Height), 6);
        p.Text(s_Digits[Math.Clamp(seconds, 0, 99)], new RectF(b.X, b.CenterY - 25f, b.Width, 50f), 44f, Ink, TextAlign.Center, 7);
    }
}
