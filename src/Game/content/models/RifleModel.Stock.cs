using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

// Stocks, behind the receiver: each kind has its own outline, the part a player reads first after the sights.
public static partial class RifleModel
{
    private sealed partial class Builder
    {
        private void BuildStock()
        {
            float rear = design.ReceiverRear, length = design.StockLength, end = rear - length;
            var stock = Node(gun, "Stock", Vector3.Zero);
            switch (design.Stock)
            {
                case StockShape.Telescoping:
                    Tube(stock, "BufferTube", 0.03f, -0.004f, end + 0.04f, rear, metal, 18);
                    Custom(stock, "Butt", Rounded(new Vector3(0.042f, 0.1f, 0.11f), 0.01f, "butt"), new Vector3(0, -0.024f, end + 0.055f), furniture, TurnX(-4));
                    Block(stock, "Cheek", 0.036f, 0.008f, 0.022f, end + 0.01f, end + 0.1f, 0.006f, furniture);
                    Custom(stock, "ButtPad", Rounded(new Vector3(0.044f, 0.108f, 0.014f), 0.006f, "butt pad"), new Vector3(0, -0.026f, end + 0.002f), rubber);
                    break;
                case StockShape.Solid or StockShape.Wood:
                    // A comb falling gently from the receiver to a tall butt: drop at heel, as a shoulder wants it.
                    var wood = design.Stock == StockShape.Wood;
                    var drop = wood ? 9f : 4f;
                    var comb = Node(stock, "Comb", new Vector3(0, wood ? -0.012f : -0.004f, rear + 0.01f), TurnX(drop));
                    Custom(comb, "Body", Rounded(new Vector3(0.036f, 0.05f, length), 0.012f, "stock comb"), new Vector3(0, -0.01f, -length / 2), furniture);
                    Custom(comb, "Heel", Rounded(new Vector3(0.04f, 0.12f, length * 0.48f), 0.014f, "stock heel"), new Vector3(0, -0.045f, -length * 0.74f), furniture);
                    Custom(comb, "ButtPad", Rounded(new Vector3(0.042f, 0.126f, 0.014f), 0.006f, "butt pad"), new Vector3(0, -0.044f, -length - 0.004f), wood ? accent : rubber);
                    if (!design.PistolGrip)
                        // The wrist runs forward under the receiver into the forestock.
                        Block(stock, "Wrist", 0.034f, Bottom - 0.018f, Bottom + 0.012f, rear - 0.02f, design.ReceiverFront, 0.01f, furniture);
                    break;
                case StockShape.Skeleton:
                    // A folding frame: top strut, slanted lower strut, a butt plate and the hinge block.
                    Block(stock, "Hinge", 0.03f, -0.028f, 0.012f, rear - 0.025f, rear, 0.005f, metal);
                    Block(stock, "TopStrut", 0.016f, 0f, 0.012f, end + 0.01f, rear - 0.02f, 0.004f, furniture);
                    var lower = Node(stock, "LowerStrut", new Vector3(0, -0.02f, rear - 0.02f), TurnX(-14));
                    Block(lower, "Bar", 0.016f, -0.006f, 0.006f, -length + 0.02f, 0, 0.004f, furniture);
                    Block(stock, "ButtPlate", 0.034f, -0.095f, 0.014f, end, end + 0.018f, 0.006f, furniture);
                    Block(stock, "ButtPad", 0.036f, -0.097f, 0.016f, end - 0.008f, end + 0.002f, 0.004f, rubber);
                    break;
                case StockShape.Chassis:
                    // An adjustable precision stock: thick body, raised cheek piece on posts, tall butt and a rear grip spike.
                    Block(stock, "Body", 0.04f, -0.05f, 0.004f, end + 0.03f, rear, 0.01f, furniture);
                    Block(stock, "CheekRiser", 0.036f, 0.02f, 0.036f, end + 0.06f, rear - 0.05f, 0.008f, furniture);
                    foreach (var z in new[] { end + 0.08f, rear - 0.07f })
                        Shape(stock, "CheekPost", ShapeKind.Cylinder, new Vector3(0.008f, 0.02f, 0.008f), new Vector3(0, 0.012f, z), metal, segments: 10);
                    Block(stock, "Butt", 0.042f, -0.1f, 0.03f, end, end + 0.035f, 0.01f, furniture);
                    Block(stock, "ButtPad", 0.044f, -0.102f, 0.032f, end - 0.012f, end, 0.005f, rubber);
                    Block(stock, "Spike", 0.02f, -0.085f, -0.05f, end + 0.05f, end + 0.075f, 0.004f, metal);
                    break;
                case StockShape.Wire:
                    // Two steel rods and a butt plate, folded out.
                    foreach (var side in new[] { -1f, 1f })
                        Tube(stock, side < 0 ? "RodL" : "RodR", 0.008f, -0.012f, end + 0.006f, rear, metal, 10, side * 0.013f);
                    Block(stock, "ButtPlate", 0.04f, -0.06f, 0.012f, end - 0.004f, end + 0.01f, 0.004f, metal);
                    Block(stock, "ButtPad", 0.04f, -0.062f, 0.014f, end - 0.012f, end - 0.003f, 0.004f, rubber);
                    break;
            }
        }
    }
}
