/*
 * Holds the names and looks of the materials that the map pieces are made of. Props refer to a
 * material by its string constant, and the palette table ties each constant to a colour, an
 * optional glow and a see-through flag. Register copies the table into the MaterialRegistry of one
 * Runtime, and MapScene.Arena later asks that runtime's registry for the ground and each piece by
 * the same strings. Register therefore has to run for a Runtime before a map is laid out in it.
 * Names reads the same table, so it lists just what Register adds.
 */
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Maps;

/// <summary>
/// The maps' palette, one block per map plus what they share. Colours are muted so the zombies,
/// shots and coins stand out; only fire, lamps and lit windows glow, which carries them through the night.
/// </summary>
public static class MapMaterials
{
    // Shared by every map.
    public const string Shadow = "mapa_sombra";
    public const string White = "mapa_branco";
    public const string Yellow = "mapa_amarelo";
    public const string Tyre = "mapa_pneu";
    /// <summary>
    /// Opaque in spite of its name: its row has no alpha and its see-through flag is false, so a
    /// window is a flat blue-grey panel and nothing has to be modelled behind it.
    /// </summary>
    public const string Glass = "mapa_vidro";
    public const string Metal = "mapa_metal";
    /// <summary>
    /// The default for MapProps.Barrel, so a change here recolours each barrel that is placed
    /// without a material of its own.
    /// </summary>
    public const string Rust = "mapa_ferrugem";
    public const string Wood = "mapa_madeira";
    public const string DarkWood = "mapa_madeira_escura";
    public const string Stone = "mapa_pedra";
    /// <summary>
    /// Serves as trim on the shared props: the eaves of Building, the lintel of Doorway and the
    /// hoop of Barrel use it whatever main material the caller picks.
    /// </summary>
    public const string DarkStone = "mapa_pedra_escura";
    /// <summary>
    /// The default crown of MapProps.Tree. Palm alternates it with LightLeaves from frond to frond,
    /// so the two need to stay visibly different.
    /// </summary>
    public const string Leaves = "mapa_folha";
    public const string LightLeaves = "mapa_folha_clara";
    public const string Trunk = "mapa_tronco";
    public const string Red = "mapa_vermelho";
    public const string Blue = "mapa_azul";
    public const string Green = "mapa_verde";
    /// <summary>
    /// One of three materials with a glow. The glow (1, 0.45, 0.05) is a little redder than the
    /// base colour (1, 0.55, 0.1).
    /// </summary>
    public const string Fire = "mapa_fogo";
    /// <summary>
    /// Used by MapProps.Lamp for a lit head; an unlit one takes Shadow instead, so the glow goes
    /// with the choice of material and needs no separate switch.
    /// </summary>
    public const string LampGlow = "mapa_lampada";
    /// <summary>
    /// Building gives this to a window when (row * 7 + column * 3 + seed) % 9 is 0; 1 and 2 give
    /// Shadow and the rest Glass. With seed 0, row 0 lights columns 0 and 3, while row 1, column 1
    /// gives 10 % 9 = 1, a dark hole. Its glow is the weakest of the three, so windows stay dimmer
    /// than lamps and fire.
    /// </summary>
    public const string LitWindow = "mapa_janela_acesa";
    /// <summary>
    /// See-through, with alpha 0.85. The castle's fountain uses it too, so it isn't tied to an
    /// outdoor stretch of water.
    /// </summary>
    public const string Water = "mapa_agua";

    // APOCALYPSE: a burnt-out city crossing
    public const string ApocAsphalt = "apoc_asfalto";
    public const string ApocPavement = "apoc_calcada";
    public const string ApocBuilding1 = "apoc_predio1";
    public const string ApocBuilding2 = "apoc_predio2";
    public const string ApocBuilding3 = "apoc_predio3";
    public const string ApocRubble = "apoc_entulho";
    public const string ApocBurnt = "apoc_queimado";
    public const string ApocConcrete = "apoc_concreto";
    /// <summary>
    /// See-through at alpha 0.8, so the surface under a stain still shows faintly.
    /// </summary>
    public const string ApocStain = "apoc_mancha";

    // BEACH
    public const string BeachSand = "praia_areia";
    /// <summary>
    /// Also the material of the whole Sandcastle prop, which keeps it darker than the dry BeachSand
    /// around it.
    /// </summary>
    public const string BeachWetSand = "praia_areia_molhada";
    public const string BeachSea = "praia_mar";
    /// <summary>
    /// The most transparent of the beach materials, alpha 0.75 against 0.88 for BeachSea, so what
    /// lies under the foam shows through it.
    /// </summary>
    public const string BeachFoam = "praia_espuma";
    public const string BeachDeck = "praia_deck";
    public const string BeachRock = "praia_rocha";
    public const string BeachPink = "praia_rosa";
    public const string BeachTurquoise = "praia_turquesa";
    /// <summary>
    /// Bright orange but without a glow, so unlike Fire it darkens with the scene at night.
    /// </summary>
    public const string BeachBuoy = "praia_boia";

    // WESTERN TOWN
    public const string WestDirt = "oeste_terra";
    public const string WestStreet = "oeste_rua";
    public const string WestPlank = "oeste_tabua";
    public const string WestLightPlank = "oeste_tabua_clara";
    public const string WestRoof = "oeste_telhado";
    public const string WestCactus = "oeste_cacto";
    /// <summary>
    /// Kept apart from FarmHay, which is slightly lighter (0.9, 0.77 against 0.86, 0.72), so either
    /// map can be tuned without touching the other.
    /// </summary>
    public const string WestHay = "oeste_feno";
    public const string WestSign = "oeste_placa";

    // FARM
    public const string FarmGrass = "fazenda_grama";
    public const string FarmDirt = "fazenda_terra";
    public const string FarmBarn = "fazenda_celeiro";
    public const string FarmWhite = "fazenda_branco";
    /// <summary>
    /// Not used by the farm alone: the castle's training Dummy has its body and head in it, so a
    /// change here shows there as well.
    /// </summary>
    public const string FarmHay = "fazenda_feno";
    public const string FarmCorn = "fazenda_milho";
    public const string FarmTractor = "fazenda_trator";
    public const string FarmSilo = "fazenda_silo";
    public const string FarmRoof = "fazenda_telhado";

    // DELIVERY yard
    public const string DeliveryConcrete = "entrega_concreto";
    /// <summary>
    /// Almost the shared Yellow; just the blue part differs, 0.1 against 0.12. It has its own name
    /// so that the yard's markings can change alone.
    /// </summary>
    public const string DeliveryStripe = "entrega_faixa";
    public const string DeliveryWarehouse = "entrega_galpao";
    public const string DeliveryDoor = "entrega_porta";
    public const string DeliveryCrate = "entrega_caixa";
    public const string DeliveryPallet = "entrega_palete";
    public const string DeliveryContainer1 = "entrega_container1";
    public const string DeliveryContainer2 = "entrega_container2";
    public const string DeliveryContainer3 = "entrega_container3";
    public const string DeliveryTruck = "entrega_caminhao";
    /// <summary>
    /// Alpha 0.35, the lowest in the palette, lets one flat panel pass for wire mesh without
    /// modelling the wires.
    /// </summary>
    public const string DeliveryFence = "entrega_grade";

    // CASTLE
    public const string CastleFloor = "castelo_piso";
    /// <summary>
    /// A shade about 0.08 darker than CastleFloor, enough to tell the two apart when they lie side
    /// by side.
    /// </summary>
    public const string CastleFloor2 = "castelo_piso2";
    public const string CastleWall = "castelo_muro";
    public const string CastleDarkWall = "castelo_muro_escuro";
    public const string CastleRoof = "castelo_telhado";
    /// <summary>
    /// Colours the shield on the castle's WeaponRack as well as the banners.
    /// </summary>
    public const string CastleBanner = "castelo_bandeira";
    public const string CastleGold = "castelo_ouro";
    public const string CastleGrass = "castelo_grama";

    /// <summary>
    /// One row per constant: name, base colour, glow (null for none) and see-through flag. A new
    /// constant needs a row here too, or it is neither registered nor listed by Names. Alpha and
    /// the flag are set separately and have to agree: the five rows with an alpha below 1, such as
    /// Water at 0.85, are the ones marked true. Row order carries no meaning, since pieces look
    /// materials up by name.
    /// </summary>
    private static readonly (string name, Color color, Color? glow, bool seeThrough)[] palette =
    [
        // shared
        (Shadow, new(0.07f, 0.06f, 0.06f), null, false),
        (White, new(0.88f, 0.88f, 0.84f), null, false),
        (Yellow, new(0.95f, 0.76f, 0.12f), null, false),
        (Tyre, new(0.09f, 0.09f, 0.1f), null, false),
        (Glass, new(0.3f, 0.42f, 0.5f), null, false),
        (Metal, new(0.55f, 0.57f, 0.6f), null, false),
        (Rust, new(0.55f, 0.28f, 0.13f), null, false),
        (Wood, new(0.56f, 0.37f, 0.2f), null, false),
        (DarkWood, new(0.36f, 0.22f, 0.12f), null, false),
        (Stone, new(0.52f, 0.51f, 0.5f), null, false),
        (DarkStone, new(0.34f, 0.33f, 0.35f), null, false),
        (Leaves, new(0.22f, 0.5f, 0.2f), null, false),
        (LightLeaves, new(0.36f, 0.62f, 0.24f), null, false),
        (Trunk, new(0.4f, 0.27f, 0.15f), null, false),
        (Red, new(0.72f, 0.13f, 0.1f), null, false),
        (Blue, new(0.16f, 0.34f, 0.66f), null, false),
        (Green, new(0.22f, 0.52f, 0.26f), null, false),
        (Fire, new(1f, 0.55f, 0.1f), new(1f, 0.45f, 0.05f), false),
        (LampGlow, new(1f, 0.93f, 0.62f), new(0.9f, 0.8f, 0.45f), false),
        (LitWindow, new(0.95f, 0.8f, 0.4f), new(0.6f, 0.45f, 0.15f), false),
        (Water, new(0.16f, 0.42f, 0.62f, 0.85f), null, true),
        // APOCALYPSE: a burnt-out city crossing
        (ApocAsphalt, new(0.2f, 0.2f, 0.22f), null, false),
        (ApocPavement, new(0.44f, 0.43f, 0.41f), null, false),
        (ApocBuilding1, new(0.5f, 0.36f, 0.3f), null, false),
        (ApocBuilding2, new(0.42f, 0.44f, 0.46f), null, false),
        (ApocBuilding3, new(0.55f, 0.5f, 0.41f), null, false),
        (ApocRubble, new(0.42f, 0.4f, 0.37f), null, false),
        (ApocBurnt, new(0.13f, 0.12f, 0.11f), null, false),
        (ApocConcrete, new(0.63f, 0.61f, 0.57f), null, false),
        (ApocStain, new(0.3f, 0.05f, 0.05f, 0.8f), null, true),
        // BEACH
        (BeachSand, new(0.93f, 0.84f, 0.62f), null, false),
        (BeachWetSand, new(0.77f, 0.67f, 0.48f), null, false),
        (BeachSea, new(0.1f, 0.46f, 0.66f, 0.88f), null, true),
        (BeachFoam, new(0.95f, 0.97f, 1f, 0.75f), null, true),
        (BeachDeck, new(0.62f, 0.45f, 0.28f), null, false),
        (BeachRock, new(0.46f, 0.43f, 0.41f), null, false),
        (BeachPink, new(0.95f, 0.4f, 0.45f), null, false),
        (BeachTurquoise, new(0.2f, 0.72f, 0.75f), null, false),
        (BeachBuoy, new(1f, 0.45f, 0.1f), null, false),
        // WESTERN TOWN
        (WestDirt, new(0.76f, 0.56f, 0.35f), null, false),
        (WestStreet, new(0.66f, 0.47f, 0.3f), null, false),
        (WestPlank, new(0.58f, 0.39f, 0.22f), null, false),
        (WestLightPlank, new(0.74f, 0.57f, 0.36f), null, false),
        (WestRoof, new(0.42f, 0.24f, 0.15f), null, false),
        (WestCactus, new(0.32f, 0.55f, 0.27f), null, false),
        (WestHay, new(0.86f, 0.72f, 0.36f), null, false),
        (WestSign, new(0.9f, 0.82f, 0.6f), null, false),
        // FARM
        (FarmGrass, new(0.38f, 0.6f, 0.27f), null, false),
        (FarmDirt, new(0.52f, 0.38f, 0.24f), null, false),
        (FarmBarn, new(0.68f, 0.14f, 0.11f), null, false),
        (FarmWhite, new(0.92f, 0.9f, 0.85f), null, false),
        (FarmHay, new(0.9f, 0.77f, 0.36f), null, false),
        (FarmCorn, new(0.56f, 0.7f, 0.22f), null, false),
        (FarmTractor, new(0.16f, 0.48f, 0.2f), null, false),
        (FarmSilo, new(0.7f, 0.72f, 0.75f), null, false),
        (FarmRoof, new(0.3f, 0.3f, 0.34f), null, false),
        // DELIVERY yard
        (DeliveryConcrete, new(0.57f, 0.57f, 0.55f), null, false),
        (DeliveryStripe, new(0.95f, 0.76f, 0.1f), null, false),
        (DeliveryWarehouse, new(0.5f, 0.54f, 0.58f), null, false),
        (DeliveryDoor, new(0.34f, 0.37f, 0.42f), null, false),
        (DeliveryCrate, new(0.72f, 0.56f, 0.36f), null, false),
        (DeliveryPallet, new(0.62f, 0.47f, 0.3f), null, false),
        (DeliveryContainer1, new(0.68f, 0.2f, 0.15f), null, false),
        (DeliveryContainer2, new(0.15f, 0.34f, 0.58f), null, false),
        (DeliveryContainer3, new(0.2f, 0.48f, 0.3f), null, false),
        (DeliveryTruck, new(0.9f, 0.9f, 0.88f), null, false),
        (DeliveryFence, new(0.62f, 0.64f, 0.68f, 0.35f), null, true),
        // CASTLE
        (CastleFloor, new(0.55f, 0.53f, 0.5f), null, false),
        (CastleFloor2, new(0.47f, 0.45f, 0.43f), null, false),
        (CastleWall, new(0.6f, 0.58f, 0.54f), null, false),
        (CastleDarkWall, new(0.44f, 0.42f, 0.4f), null, false),
        (CastleRoof, new(0.28f, 0.3f, 0.45f), null, false),
        (CastleBanner, new(0.66f, 0.1f, 0.12f), null, false),
        (CastleGold, new(0.85f, 0.68f, 0.2f), null, false),
        (CastleGrass, new(0.3f, 0.48f, 0.25f), null, false),
    ];

    /// <summary>
    /// Adds the whole palette, for all maps at once, so the caller needn't know which map comes
    /// next and a prop may borrow another map's material.
    /// </summary>
    public static void Register(Runtime rt)
    {
        // Arena gets its registry through this same call, so both must be given the same Runtime
        // for the names to be found.
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        foreach ((string name, Color color, Color? glow, bool seeThrough) in palette)
        {
            // A null glow is passed on as it is, and the flag goes by name so that it can't be
            // mistaken for another argument.
            materials.Register(name, color, glow, transparent: seeThrough);
        }
    }

    /// <summary>Every material name the maps may use.</summary>
    public static IEnumerable<string> Names => palette.Select(p => p.name);
}
