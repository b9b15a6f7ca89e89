/*
 * Paints the guns held in the hand, one recipe per weapon, each added to the art module under its
 * literal key when Register calls RegisterGuns. Every gun points along +x and passes Held a grip
 * pixel that lies inside its painted handle, which becomes the pivot the weapon turns about. Parts
 * are layered in call order, and the steel, wood and grip colours are shared with the class's
 * other pictures.
 */
using Engine;
using static Engine.Color;

public static partial class WeaponArt
{
    private static void RegisterGuns(ArtModule art)
    {
        // The grip (14, 14) becomes the pivot (0.2, 0.32), the middle of the handle. Changing the
        // canvas size keeps that pixel as the pivot, but moving the handle means moving the grip
        // numbers with it.
        art.Add("WeaponPistol", Held(70, 44, 14, 14, c =>
        {
            c.FillRoundedRect(6, 26, 62, 14, 3, DarkSteel);
            c.FillRect(40, 36, 28, 4, Steel);
            c.FillPolygon([P(6, 28), P(24, 28), P(20, 0), P(4, 2)], Grip);
        }));
        art.Add("WeaponShotgun", Held(160, 40, 40, 14, c =>
        {
            c.FillRect(50, 24, 108, 7, Gunmetal);
            c.FillRect(50, 16, 100, 7, DarkSteel);
            c.FillRoundedRect(90, 12, 34, 8, 3, Wood);
            // The stock comes after the barrels and covers their first 4 px, so they seem to run
            // into the wood.
            c.FillPolygon([P(0, 8), P(30, 14), P(54, 16), P(54, 32), P(30, 30), P(2, 24)], Wood);
            c.FillRect(34, 4, 8, 14, Grip);
        }));
        art.Add("WeaponMachineGun", Held(150, 50, 40, 18, c =>
        {
            c.FillRoundedRect(30, 24, 90, 16, 3, Gunmetal);
            c.FillRect(118, 30, 30, 5, DarkSteel);
            // The magazine and handle are painted over the body, so their upper ends show against
            // it.
            c.FillRect(62, 2, 14, 24, DarkSteel);
            c.FillRect(36, 6, 10, 20, Grip);
            c.FillPolygon([P(0, 20), P(32, 26), P(32, 40), P(2, 34)], Grip);
            c.FillRect(70, 40, 24, 5, Steel);
        }));
        art.Add("WeaponRifle", Held(190, 44, 52, 14, c =>
        {
            c.FillRect(56, 20, 132, 6, Gunmetal);
            c.FillRoundedRect(60, 30, 50, 12, 5, Grip);
            c.FillPolygon([P(0, 6), P(40, 14), P(70, 16), P(70, 28), P(40, 28), P(2, 22)], Wood);
            c.FillRect(46, 4, 8, 14, Grip);
        }));
        art.Add("WeaponShockGun", Held(110, 50, 26, 14, c =>
        {
            c.FillRoundedRect(10, 20, 80, 22, 8, Hex("#364fc7"));
            c.FillRect(86, 26, 22, 10, Steel);
            c.FillCircle(98, 31, 6, Hex("#74c0fc"));
            c.FillPolygon([P(20, 22), P(34, 22), P(30, 0), P(18, 2)], Grip);
            c.Line(30, 34, 70, 34, 3, Hex("#a5d8ff"));
        }));
        art.Add("WeaponSnowGun", Held(120, 56, 26, 14, c =>
        {
            c.FillRoundedRect(8, 22, 84, 22, 8, Hex("#e7f5ff"));
            c.FillRoundedRect(40, 40, 26, 16, 6, Hex("#74c0fc"));
            c.FillPolygon([P(90, 24), P(118, 18), P(118, 48), P(90, 42)], Hex("#a5d8ff"));
            c.FillPolygon([P(20, 24), P(34, 24), P(30, 0), P(18, 2)], Grip);
        }));
        art.Add("WeaponPoisonGun", Held(130, 60, 30, 14, c =>
        {
            c.FillRoundedRect(10, 22, 90, 20, 6, DarkSteel);
            // The tank's top, 46 + 14, touches the 60 px canvas edge; a bigger tank needs a taller
            // canvas.
            c.FillCircle(54, 46, 14, Hex("#82c91e"));
            c.FillCircle(54, 46, 9, Hex("#c0eb75"));
            c.FillRect(98, 28, 30, 8, Steel);
            c.FillPolygon([P(22, 24), P(36, 24), P(32, 0), P(20, 2)], Grip);
        }));
        art.Add("WeaponFlamethrower", Held(150, 64, 40, 16, c =>
        {
            c.FillRoundedRect(4, 28, 30, 34, 10, Hex("#c92a2a"));
            c.FillRoundedRect(30, 24, 84, 16, 5, DarkSteel);
            // The nozzle flares from 20 px high at the body to 30 px at the muzzle.
            c.FillPolygon([P(112, 22), P(148, 16), P(148, 46), P(112, 42)], Steel);
            c.FillPolygon([P(34, 26), P(48, 26), P(44, 2), P(32, 4)], Grip);
            c.FillCircle(146, 31, 4, Hex("#ff922b"));
        }));
        // The grip sits 70 px along the 190 px tube, so 0.7 units of it reach back behind the
        // hand.
        art.Add("WeaponRocketLauncher", Held(190, 50, 70, 12, c =>
        {
            c.FillRoundedRect(0, 20, 176, 24, 6, Hex("#5c940d"));
            c.FillRect(170, 16, 18, 32, Gunmetal);
            c.FillRect(0, 18, 14, 28, Gunmetal);
            c.FillRect(64, 0, 12, 22, Grip);
            c.FillRect(110, 44, 26, 6, Gunmetal);
        }));
        art.Add("WeaponCandyCane", Held(150, 40, 36, 12, c =>
        {
            c.FillRoundedRect(20, 18, 126, 14, 7, Hex("#fff5f5"));
            // Seven slanted stripes, 8 px wide with 10 px between them. Each leans 8 px forward
            // over the 14 px height of the cane.
            for (int x = 28; x < 140; x += 18) c.FillPolygon([P(x, 18), P(x + 8, 18), P(x + 16, 32), P(x + 8, 32)], Hex("#e03131"));
            c.FillPolygon([P(30, 20), P(44, 20), P(40, 0), P(28, 2)], Hex("#2b8a3e"));
        }));
    }
}
