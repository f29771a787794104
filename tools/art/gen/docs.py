"""Writes docs/art.md: sizes, pivots, the miner's rig and which sprite serves which scene reference."""
import os
import miner
import layout

PATH = os.path.join(os.path.dirname(__file__), "..", "..", "..", "docs", "art.md")

HEAD = """# Art: sprites, sizes and pivots

All pictures are SVG files in `src/Quarrix.Game/Content/Sprites/<name>.svg`, plain SVG 1.1 (paths, shapes,
gradients, opacity, transforms; no filters, text, stylesheets or external references), rasterized at start.
A sprite reads only its own file: references to other files or the network are not followed (each is logged with
the sprite's file; `#fragments` and `data:` URIs work). A picture larger than 4096 design pixels a side, more than
64 times as long as it is wide, or with a negative or non-numeric size is refused with a message naming its file and
drawn as the missing-art placeholder (a magenta square crossed in black, `MissingArt`).
They are generated: edit `tools/art/gen/*.py` and run `python3 tools/art/gen/generate.py`, which rewrites every
SVG in the folder (the names come from the game tables in `Content/Tables`), `tools/art/sheets.json` and this page.
`dotnet run --project tools/art/ContactSheet` renders them with Svg.Skia into `tools/art/out/*.png`: every sprite
with its name, each world's dig field tiled in the grid geometry (revealed, hidden and dug cells, the miner in a
dug cell), each world's map, and the miner in six poses with and without accessories
(`SHEET_ONLY=prefix,prefix` adds `subset.png`, larger).

Units: 128 px = 1 world unit. Every pivot is the centre of the picture unless this page gives another; where it
does, the file carries it as `data-pivot="x y"` (fractions of the size from the top left) on its root, and
stretchable pictures carry `data-slice="left top right bottom"` (pixels), both read by the sprite atlas.

## Dig field

- Blocks (`ep0N_hiveNN_lv0|lv1|lv2`, `obstacle`, `bgItem_*`): 128 x 112, a regular flat-topped hexagon
  1 unit wide (vertex to vertex) centred in the picture. `lv0` plain, `lv1` the unused middle level (a shade
  deeper, a hairline crack), `lv2` "hell" (dark, riveted, glowing cracks in the world's accent colour).
  Kinds differ by marking as well as colour, the same in every world: kind 1 dots, kind 2 strata lines,
  kind 3 zigzag cracks, kind 4 diamond studs. Stone: faceted grey with a chiselled cross. Bomb blocks sit on a
  sand tile with a red rim.
- The grid settings that interlock these hexagons in the cell formula
  (x = c (0.9 w + mx), y = -(r (0.65 h + 0.5 my) + 0.35 h on odd columns)):
  `hiveSize` = ({dig_w}, {dig_h}) and `margine` = ({dig_mx}, {dig_my}) units, giving a column step of 0.75 and a row
  step of 0.866 (the hexagon's height). Each hexagon is drawn 2.5 px inside its lattice cell, so a hidden
  block (tinted black) still shows the grid as thin gaps, and its outline is half transparent so the edge
  stays visible against the background. The blocks do not overlap, so drawing order among cells is free.
- Balloons (`ep0N_hiveNN_balloon`): 96 x 96, a speech balloon holding the kind's block; pivot at its tail
  tip (48, 92): put it just over the miner's head.
- Treasure box: `fx_treasureBoxClosed`, `fx_treasureBoxOpen` (100 x 90, the box's foot at (50, 82));
  `fx_threeDiamonds` (80 x 64) for the diamond payout.
- Drops (48 x 48): `coal01`-`coal04` (small, big, shiny, golden lump), `mineral01`-`mineral12` (amber drop,
  quartz prism, jade pebble, topaz hexagon, sapphire, ruby heart, emerald cut, amethyst cluster, moonstone,
  opal, sunstone, star diamond).
- Run backgrounds, 720 px wide (the field is 704 px): `ep0N_bg_top01..03` 720 x 480, pivot at the middle
  of the bottom edge (sky and landscape; the ground line is the bottom 34 px: put the pivot at row 0's top),
  `ep0N_bg_center` 720 x 720, centre pivot (soil behind the field; repeat it vertically, its top and bottom
  edges match; light enough that black hidden blocks stand out), `ep0N_bg_bottom` 720 x 360, pivot at the
  middle of the top edge (bedrock: put it against the last centre tile, under the shaft).

## World map

- Every map cell picture is 160 x 288 with its pivot at the centre, which is the cell's position. The top face
  is a regular flat-topped hexagon (radius 77.5 px) whose centre is 40 px above the pivot; the earth below it is
  covered by the row in front (the map draws row by row, lower rows later, as its drawing order says).
- Map settings: `hiveSize` is (1.03, 1.52); `margine` = ({map_mx}, {map_my}) interlocks the faces
  (row step 136 px = the face's height, column step 119 px).
- Flat cells per world (`ep0N_*`): `land00` (a level cell, with its small flag at the back left), `wall00..02`
  (scenery: forest trees and boulders, ice spikes and snowy pines, reeds and giant mushrooms, lava rocks,
  basalt columns and a smoking vent), `water00` / `ep04_lava00`, `castle`, `gateway` (arch with a closed
  portcullis), `portal` (a swirl between standing stones), `bridge` (planks over water, over lava in the
  volcano; `ep04_bridge` is also the volcano's land picture in the mine list), `farm` (tilled rows),
  `mineBase` (rails, an empty cart and a sign), `endpoint` (a cairn with a small grey flag).
- Decorations (`field_mine1..5`, `field_apple1..3`, `field_gatewayOpen`, `field_endpointOpen`) are whole
  cells on a world-neutral earth plot, in the same 160 x 288 frame with the pivot at the centre, laid out for
  the decoration holder at local (0, 0.5): their face centre is 24 px below their centre. One sprite serves as
  the template's "GameObject/common00". Mines grow: level 1 a tunnel with a cart, 3 adds a head frame, 4 a
  hut, 5 a chimney and a flag; the mine pictures of the mine list can use `field_mine1`, `field_mine3`,
  `field_mine5`.
- Field flowers (`flowerNNNN_field`): 96 x 160, pivot at the centre = the cell's position: three blooms standing
  20-36 px above it on the face. `flowerNNNN` (64 x 64, a potted flower) and `flowerNNNN_leaf` (64 x 64,
  the bloom on two leaves, for panels and result cells).
- Discovery balloons: `ui_balloonApple`, `ui_balloonMine` (96 x 96, pivot at the tail tip (48, 92)).

## The miner

The figure faces right (mirror it for left) and is about 100 px tall; its root is the point between the feet on
the ground. Each costume `cos_NNNN` (the costume table's template name) has the parts
`cos_NNNN_head`, `_body`, `_armR`, `_armL`, `_handR`, `_handL`, `_legR`, `_legL`, `_weapon`, plus a whole-figure
picture `cos_NNNN` (96 x 136, pivot at the root (44, 128)) and a thumbnail `cos_NNNN_thumb` (96 x 96 badge).
The objects of the figure, as the costume table requires them, with the picture each shows (`*` = the
costume's own part `cos_NNNN_*`), the parent object, where the object's pivot sits in its parent's pivot frame
(for root objects: relative to the root; pixels with y pointing down, so divide by 128 and flip y for world
units), the pivot in the picture's own pixels, and the drawing order (higher in front). Accessory objects are hidden until an item shows them. Every part file carries its pivot.

| object | picture | parent | at | pivot | size | order |
|---|---|---|---|---|---|---|
"""

TAIL = """
Items that replace a part's picture keep its frame: glasses (`item_dwarfGoggles`, `item_bombSpecs`,
`item_gemLens`, and the costume's own `tool_dwarfGlass`) are 40 x 18 with the pivot at (20, 9) between the
lenses; weapons (`item_goldenPickaxe`, `item_thunderHammer` and every `cos_NNNN_weapon`) are 72 x 72 with the
pivot at the grip (20, 52), the handle running up and forward. The arm pieces use `tool_orkhand_0` (right)
and `tool_orkhand_1` (left); the cloak `tool_baseCloak` hangs from the shoulders behind the body; the pants
`tool_steelPanti` cover the hips.

Poses used for review (degrees, clockwise on screen, about each object's pivot); the clips can start from them:

| pose | angles |
|---|---|
"""

TAIL2 = """
The swing winds up (`windup`) and strikes (`strike`); the impact event belongs at about 60 % of the clip.
The happy jump lifts the root with the `success` arms; the slump uses `fail`; the stun tints the figure dark and
shows `fx_stunStars` over the head (anchor (32, 20) about 10 px above the head).

Companions (`pet_mole`, `pet_dragon`, `pet_angel`, `pet_owl`, `pet_mouse`): 80 x 80 single pictures facing
right, pivot at the centre; `*_thumb` 96 x 96 badges. In a run each is drawn from parts in the same 80 x 80 frame,
each part's pivot at its joint: `pet_mole` with `pet_mole_pick`; `pet_dragon_body` with `pet_dragon_wingFar` and
`pet_dragon_wingNear`; `pet_angel_body` with `pet_angel_wingL|R`; `pet_owl_body` with `pet_owl_wingL|R`;
`pet_mouse_body` with `pet_mouse_tail`. `fx_dragonBreath` (48 x 56, pivot at its top, the dragon's mouth) is the
dragon's puff of fire, `fx_angelLight` (96 x 96) the angel's light at a revival.

## Interface and effects

- Icons 64 x 64: `ui01_iconCoin`, `ui01_iconGem`, `ui_iconApple`, `ui_iconGold`, `ui_iconSilver`, `ui_iconBronze`,
  `ui_iconClock`, `ui_iconPause`, `ui_iconHome`, `ui_iconSoundOn|Off`, `ui_iconMusicOn|Off`, `ui_iconLock`,
  `ui_iconArrow` (points right; rotate for other directions), `ui_iconClose`, `ui_iconPlay`, `ui_iconAd`,
  `ui_iconStar`, `ui_iconHeart`, and for menus `ui_iconCheck`, `ui_iconPlus`, `ui_iconTrophy` (rank),
  `ui_iconShare`, `ui_iconSettings`, `ui_iconShop`, `ui_iconPet`, `ui_iconCostume`, `ui_iconAlchemy`,
  `ui_iconWorld`, `ui_iconUpgrade`, `ui_iconExchange`, `ui_iconInfo`, `ui_iconMine`, `ui_iconCastle`,
  `ui_iconFlower`. `ui_badgeNew` (32 x 32) is the new mark. `ui_world01..04` (128 x 128) are the worlds'
  badges for the world selection; `ui_roulette` (256 x 256, pointer on top) and `ui_rouletteFail` (128 x 128,
  the failure picture) serve the castle's roulette; `ui_sliderTrack` (200 x 24, nine-slice 12/10) and
  `ui_sliderKnob` (40 x 40) the option sliders. Buff icons `buff_*` 64 x 64; item thumbnails `item_*_thumb` 96 x 96;
  shop offers `shop_apple01..04`, `shop_coin01..04` 128 x 128; loading tips `tip_*` 320 x 200.
- `ui_panel` 96 x 96: cream with the brown border and rounded corners; stretch it as a nine-slice with 24 px
  borders. Buttons 96 x 48, nine-slice with 20 px left/right and 16 px top/bottom borders:
  `ui_buttonYellow` (primary), `ui_buttonGrey` (secondary), `ui_buttonRed` (danger), `ui_buttonGreen`, each
  with a `...Pressed` look (face lowered onto the darker bottom edge).
- Banners for titles such as the success and failure lines (the text goes on top): `ui_ribbonGold`,
  `ui_ribbonRed`, `ui_ribbonGrey`, `ui_ribbonGreen` (320 x 80, nine-slice 40/20). `ui_lowTimeVignette`
  (270 x 480, stretch over the screen and pulse its alpha below 10 s), `ui_hudBar` (200 x 64, nine-slice 20,
  a translucent backing for HUD numbers), `ui_levelBadge` (64 x 64, the disc behind the level number).
- Gauge: `ui_gaugeFrame` 200 x 32 (nine-slice 16/14) and `ui_gaugeFill` / `ui_gaugeFillRed` 188 x 18 with the
  pivot at the middle of the left edge: put that pivot 6 px in from the frame's left edge at its middle
  height (94 px left of the frame's centre), then scale the fill horizontally (or set its fill amount).
- Effects: `fx_explosionRing` (128, grow it from small and fade), `fx_explosionCore` (128), `fx_shard` (32,
  white: tint it with the block's colour), `fx_lightning` (80 x 160, pivot at the strike point (18, 154)),
  `fx_flash` (128), `fx_heart` (64), `fx_sparkle` (32), `fx_fireball` (48), `fx_beanBomb` (40), `fx_healing`
  (96), `fx_stunStars` (64 x 40), `fx_dust` (72 x 60), `fx_tapMarker` (64). In the block's own frame
  (128 x 112, centre pivot, drawn over it): `fx_crack01..03` (damage after each swing of a multi-swing dig),
  `fx_hexHighlight` (a yellow ring for the block being dug) and `fx_hexFlash` (a white flash for a hit).

- Intro: `intro_background` (540 x 960, the title screen: sky, surface and the miner over the hive) and the
  five prologue pages `prologue_01`..`prologue_05` (400 x 300: the village above the hive, the legend of the
  star diamond deep below, helmet and pick, digging down, the world map opening up).
- Notices: the apple-tree and mine discoveries can show `field_apple3` and `field_mine1`.

Scene references and the sprites meant for them: `coinSprite` / `flotingCoin` `ui01_iconCoin`;
`diamondSprite` / `flotingDiamond` `ui01_iconGem`; `flotingApple` `ui_iconApple`; `oreSilver` `ui_iconSilver`;
`adSprite` `ui_iconAd`; `clickMarkSprite` `fx_tapMarker`; `tresureBox` `fx_treasureBoxClosed` /
`fx_treasureBoxOpen` with `fx_threeDiamonds`; `beanBomb` `fx_beanBomb`; `hiveBombEffect` `fx_explosionRing`,
`fx_explosionCore` and `fx_shard`; `thorBombEffect` `fx_lightning` and `fx_flash`; `hillingEffect` `fx_healing`;
`getItemEffect` and `diamondEffect` `fx_sparkle`; `balloonApple` / `balloonMine` `ui_balloonApple` /
`ui_balloonMine`; `mineSprites` `field_mine1`, `field_mine3`, `field_mine5`.
"""


def fmt(v):
    return ("%.4f" % v).rstrip("0").rstrip(".")


def write():
    dig, mp = layout.DIG, layout.MAP
    text = HEAD.format(dig_w=fmt(dig["hiveSize"][0]), dig_h=fmt(dig["hiveSize"][1]), dig_mx=fmt(dig["margine"][0]),
                       dig_my=fmt(dig["margine"][1]), map_mx=fmt(mp["margine"][0]), map_my=fmt(mp["margine"][1]))
    for obj, part, parent, at, z, acc in miner.RIG:
        w, h, px, py = miner.size_of(part)
        pic = part if acc else "`*_%s`" % part
        if acc:
            pic = "`%s`" % part
        text += "| `%s` | %s | %s | (%s, %s) | (%s, %s) | %s x %s | %s |\n" % (
            obj, pic, ("`%s`" % parent) if parent else "root", at[0], at[1], px, py, w, h, z)
    text += TAIL
    for pose, angles in miner.POSES.items():
        text += "| %s | %s |\n" % (pose, ", ".join("`%s` %s" % (k, v) for k, v in angles.items()))
    text += TAIL2
    os.makedirs(os.path.dirname(PATH), exist_ok=True)
    with open(PATH, "w", encoding="utf-8") as f:
        f.write(text)
