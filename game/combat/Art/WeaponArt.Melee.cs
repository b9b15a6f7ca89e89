/*
 * Paints the melee weapons, each pointing along +x from a grip pixel that Held turns into its
 * pivot. The chainsaw is split into a body, painted by Chainsaw in the tier's colour, and two
 * separate chain frames, painted by Chain, so the chain can run while the body stays still.
 */
using Engine;
using static Engine.Color;

public static partial class WeaponArt
{
    /// <summary>Chainsaw bodies by upgrade tier and the two frames of its running chain.</summary>
    public static readonly string[] ChainsawBodies = ["WeaponChainsaw1", "WeaponChainsaw2"];

    private static void RegisterMelee(ArtModule art)
    {
        art.Add("WeaponBat", Held(150, 26, 12, 13, c =>
        {
            // The bat widens from 6 px at the hand to 20 px at the end, where a circle of the same
            // width rounds it off.
            c.FillPolygon([P(4, 10), P(60, 8), P(146, 3), P(146, 23), P(60, 18), P(4, 16)], Wood);
            c.FillCircle(146, 13, 10, Wood);
            c.FillRect(2, 8, 26, 10, Grip);
        }));
        art.Add("WeaponAxe", Held(140, 60, 12, 30, c =>
        {
            c.FillRect(2, 26, 128, 8, Wood);
            c.FillRect(2, 25, 22, 10, Grip);
            c.FillPolygon([P(104, 34), P(118, 58), P(138, 56), P(132, 30), P(138, 8), P(118, 10), P(104, 26)], Steel);
            c.Line(134, 10, 134, 54, 2, Hex("#f1f3f5"));
        }));
        art.Add("WeaponSword", Held(170, 24, 14, 12, c =>
        {
            c.FillRect(0, 8, 28, 8, Grip);
            c.FillRect(26, 0, 6, 24, Hex("#fab005"));
            c.FillPolygon([P(32, 7), P(150, 7), P(168, 12), P(150, 17), P(32, 17)], Hex("#dee2e6"));
            c.Line(34, 12, 150, 12, 1.5f, Hex("#ffffff"));
        }));
        // Both tiers share canvas and grip, so an upgrade changes only the paint colour and the
        // saw stays put in the hand.
        art.Add(ChainsawBodies[0], Held(150, 50, 14, 20, c => Chainsaw(c, Hex("#f08c00"))));
        art.Add(ChainsawBodies[1], Held(150, 50, 14, 20, c => Chainsaw(c, Hex("#e03131"))));
        art.Add("WeaponChainsawChain0", Held(110, 22, 0, 11, c => Chain(c, 0)));
        // Teeth repeat every 10 px, so a shift of 5 is half a pitch and flipping between the
        // frames gives even steps.
        art.Add("WeaponChainsawChain1", Held(110, 22, 0, 11, c => Chain(c, 5)));
    }

    private static void Chainsaw(SpriteCanvas c, Color paint)
    {
        c.FillRoundedRect(2, 14, 24, 12, 5, Grip);
        c.FillRoundedRect(16, 4, 48, 42, 8, paint);
        c.FillRect(28, 30, 24, 8, Gunmetal);
        c.FillRoundedRect(60, 10, 88, 22, 11, Steel);
    }

    /// <summary>The chain's teeth, shifted by a few pixels between the two frames so the chain seems to run.</summary>
    private static void Chain(SpriteCanvas c, int shift)
    {
        for (int x = shift; x < 106; x += 10)
        {
            // One row points up and the other down, leaving the middle empty so that the bar can
            // show through. The frame's 22 px height matches the bar in Chainsaw.
            c.FillTriangle(P(x, 18), P(x + 5, 22), P(x + 8, 18), Gunmetal);
            c.FillTriangle(P(x, 4), P(x + 5, 0), P(x + 8, 4), Gunmetal);
        }
    }
}
