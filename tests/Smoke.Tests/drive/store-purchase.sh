#!/usr/bin/env bash
# Shops in the walk-in store in the game's window: from the home screen's store button into the
# store, the character walked by a drag to a furniture podium, the item bought in its buy panel,
# back home, where the decoration main panel leads into decoration mode, the item placed there, a
# quit, and a restart that finds it placed.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA holding a character and money)
#   SPOT       the podium walked to (default: the first of the front row that sells for money)
set -uo pipefail

who="store purchase"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"
spot="${SPOT:-}"

start --scene 3
wait_for "House 0 built with" || fail "no house"
wait_for "Home_Store at" || fail "no store button"
wait_for "First game scene frame" || fail "no first frame"
sleep 1
shot home "The home screen with its store button"
press_until "Home_Store" "Store: opened"
wait_for "Store_Spot\[RegularStage,5\] at" 20 || fail "the store did not say where its podiums are"
if [ -z "$spot" ]; then
  spot=$(grep -oE "Store spot RegularStage [345] shows [A-Za-z0-9_]+ \(MoneyCurrency\)" "$log" | head -1 | grep -oE "RegularStage [0-9]")
  [ -n "$spot" ] || fail "no podium of the front row sells for money"
fi
sleep 1.5
shot store "The walk-in store: the character at the door, podiums of furniture, the gem corner, the bundle corner and the clothes racks"

walk_to_spot "$spot" || fail "the character did not reach the podium"
wait_for "Store: buy panel opened for" 20 || fail "standing on the podium's mark did not open its buy panel"
item=$(grep -oE "Store: buy panel opened for [A-Za-z0-9_]+" "$log" | tail -1 | sed 's/.* for //')
say "walked to $spot, which shows $item"
wait_for "Store_Buy at" 10 || fail "the buy panel did not say where its button is"
sleep 1.5
shot buy-panel "The buy panel of $item: its turning preview, experience, set and the price on its buy button"
press_until "Store_Buy" "Store: bought $item"
sleep 0.8
shot unlocked "The new item announced; its podium counts down to the next item"
press_until "ItemUnlocked_Ok" "Store: item unlocked panel closed"
sleep 0.5
press_until "Store_Home" "House 0 built with"
# Back home, the decoration main panel says the bought piece waits to be placed, and leads there.
wait_for "Home decor panel: 1 new pieces to place" 20 || fail "coming home with the bought item did not open the decoration main panel"
wait_for "HomeDecor_Decorate at" 10 || fail "the decoration main panel did not say where its button is"
sleep 1
shot home-decor "Back home: the decoration main panel shows the bought item waiting to be placed"
press_until "HomeDecor_Decorate" "Decoration mode: edit"
wait_for "Edit mode room .* ready" || fail "the room in focus did not settle"
sleep 0.5
pick_listed_item "$item"
sleep 0.5
shot placing "Decoration mode: the bought item held in the room"
press_until "Decor_Place" "Placed $item on tile"
shot placed "The bought item placed"
quit || fail "the first run quit with code $?"
cp "$log" "$DATA/first-run.log"

start --scene 3
wait_for "Restored $item on tile" || fail "the restart did not restore the bought item"
wait_for "First game scene frame" || fail "no first frame after the restart"
sleep 1
shot restart "After a restart: the bought item stands where it was put"
quit || fail "the next run quit with code $?"
say "done: bought $item in the store and found it placed after a restart"
