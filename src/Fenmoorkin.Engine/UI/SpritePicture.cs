namespace Fenmoorkin.Engine;

/// <summary>
/// A small outlined picture a sprite may draw instead of a shape, in the square inside its rectangle: one per kind
/// of thing an icon stands for, tinted by the sprite's colour and accent.
/// </summary>
public enum SpritePicture
{
    None,

    // Raw materials
    Log,
    Stone,
    Crystal,
    Gem,
    Coin,
    Ingot,
    Bone,
    Skull,
    Feather,
    Shell,
    Starfish,

    // Plants
    Leaf,
    Clover,
    Flower,
    Sheaf,
    Mushroom,
    Acorn,
    PineCone,
    Cactus,

    // Food
    Meat,
    Fish,
    FishBone,
    Carrot,
    Turnip,
    Berries,
    Fruit,
    Strawberry,
    Corn,
    Potato,
    Egg,
    Pumpkin,
    Bread,
    Wrap,
    Lollipop,
    Frog,

    // Vessels
    Mug,
    Jug,
    Bottle,
    Potion,
    Kettle,
    Bag,
    Cage,
    Lamp,
    Drum,

    // Tools and odds
    Hammer,
    Spear,
    Hook,
    Spoon,
    Comb,
    Paddle,
    Reel,
    Bobber,
    Whistle,
    Flute,
    Horn,
    Claw,
    Cog,
    Cart,
    Millstone,
    Horseshoe,
    Key,
    Clock,
    Button,
    Shackles,

    // Trinkets
    Ring,
    Beads,
    Medallion,
    Mask,
    Doll,
    Statuette,
    Orb,
    Spark,
    Mirror,
    Rune,
    Scroll,
    Note,
    Rug,
    Palette,
    Hat,

    // Gear
    Sword,
    Axe,
    Dagger,
    Bow,
    Arbalest,
    Staff,
    Helmet,
    Armour,
    Glove,
    Boot,
    CrossedSwords,
}
