#!/usr/bin/env bash
# Plays a new player's first session with the tutorials on, from the start-up: creation, then
# each tutorial followed by what the log says of it ("Tutorial: ID highlights NAME at X,Y",
# "Narrative: skip button at X,Y", "Narrative: choice LABEL at X,Y"): the narratives, the
# decorate button, decoration mode, the needs, the walk-in store and its first purchase, the
# way home and the placing of the bought piece, the first meal, the first stream with the
# merge hand, and the first career upgrade.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA fresh for a first session)
#   GAME_ARGS  more arguments for the game (for example "--fixed-dt 0.05")
set -uo pipefail

who="tutorials"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
# shellcheck source=creation-steps.sh
source "$(dirname "$0")/creation-steps.sh"
read -r -a game_args <<< "${GAME_ARGS:-}"
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"

# Passes the narrative on screen page by page (a press shows a typing page whole, the next turns
# it) until the log says $1 (more than $2 times, 0 unless given); answers a page that asks with
# its first choice.
narrate_until() {
  local expect="$1" before="${2:-0}" end=$((SECONDS + limit)) shown finished last
  until [ "$(count "$expect")" -gt "$before" ]; do
    [ $SECONDS -ge $end ] && fail "the narratives did not lead to '$expect'"
    kill -0 "$game" 2>/dev/null || fail "the game ended before '$expect'"
    # A narrative is up when its last button line comes after the last narrative that finished.
    shown=$(grep -nE "Narrative: (skip button|choice .*) at" "$log" | tail -1 | cut -d: -f1)
    finished=$(grep -nE "Narrative: [A-Za-z0-9]+ finished" "$log" | tail -1 | cut -d: -f1)
    if [ -n "$shown" ] && [ "$shown" -gt "${finished:-0}" ]; then
      last=$(sed -n "${shown}p" "$log")
      press "${last##* at }"
    fi
    sleep 0.8
  done
}

# Presses the control a tutorial highlights, through the highlight's hole, until it is done.
press_highlighted() {
  local id="$1" name="$2"
  wait_for "Tutorial: $id highlights $(literal "$name") at" || fail "$id did not highlight $name"
  sleep 1
  press_until "Tutorial: $id highlights $(literal "$name")" "Tutorial: $id completed"
}

# ---- start-up and creation ----------------------------------------------------------------------
start "${game_args[@]}"
wait_for "Consent button Accept all at" || fail "no consent dialog"
press_until "Consent button Accept all" "Consent dialog answered"
wait_for "First game scene frame" || fail "no first game frame"
CREATION_TUTORIALS=1 walk_creation

# ---- the house ------------------------------------------------------------------------------------
wait_for "Narrative: skip button at" || fail "no first narrative"
sleep 1.5
shot narrative "The manager's first words, typing themselves out"
# The first page typed and turned, the second asks.
for tries in 1 2 3 4 5 6; do
  grep -q "Narrative: choice Let's go! at" "$log" && break
  press "$(place_of "Narrative: skip button")"
  sleep 1.2
done
sleep 0.8
shot narrative-choice "A page that waits for an answer"
narrate_until "Tutorial: IdleScene_MainPanel_HomeEditHighlight highlights Home_Decorate at"
sleep 1.5
shot highlight "The decorate button highlighted: the rest of the screen dimmed, a finger beside it"
press_highlighted IdleScene_MainPanel_HomeEditHighlight Home_Decorate
press_highlighted IdleScene_EditPanel_SelectFurnitureHighlight "Decor_Tab[Furniture]"
narrate_until "Tutorial: IdleScene_EditPanel_ExitButtonHighlight highlights Decor_Done at"
press_highlighted IdleScene_EditPanel_ExitButtonHighlight Decor_Done

# ---- needs and the walk-in store ------------------------------------------------------------------
narrate_until "Tutorial: IdleScene_HungerNeedsHighlight highlights Home_Need\[Hunger\] at"
sleep 1
shot needs "The hunger need highlighted"
narrate_until "Tutorial: IdleScene_MainPanel_DecorShopHighlight highlights Home_Store at"
press_highlighted IdleScene_MainPanel_DecorShopHighlight Home_Store
wait_for "Store: opened" || fail "the store did not open"
# The store's narrative passed, the character walks to a podium of the front row that sells for money.
narrate_until "Store_Spot\[RegularStage,5\] at"
sleep 1
spot=$(grep -oE "Store spot RegularStage [345] shows [A-Za-z0-9_]+ \(MoneyCurrency\)" "$log" | head -1 | grep -oE "RegularStage [0-9]")
[ -n "$spot" ] || fail "no podium of the front row sells for money"
for tries in 1 2 3; do
  walk_to_spot "$spot" && break
done
wait_for "Store: buy panel opened for" 20 || fail "standing on the podium's mark did not open its buy panel"
item=$(grep -oE "Store: buy panel opened for [A-Za-z0-9_]+" "$log" | tail -1 | sed 's/.* for //')
press_until "Store_Buy" "Store: bought $item"
wait_for "Tutorial: StoreScene_BuyItem completed" 10 || fail "buying did not complete the store's tutorial"
press_until "ItemUnlocked_Ok" "Store: item unlocked panel closed"
wait_for "Tutorial: StoreScene_BackToIdleScene highlights Store_Home at" || fail "the way home is not highlighted"
sleep 1
shot store-home "In the store after the purchase: the way home highlighted"
press_until "Tutorial: StoreScene_BackToIdleScene highlights Store_Home" "House 0 built with"

# ---- placing the bought piece, the first meal -----------------------------------------------------
press_highlighted IdleScene_HomeEditHighlightAfterBuying HomeDecor_Decorate
wait_for "Edit mode room .* ready" || fail "the room in focus did not settle"
sleep 0.5
pick_listed_item "$item"
press_until "Decor_Place" "Tutorial: IdleScene_EditPanel_SelectFurnitureAfterBuying completed"
press_highlighted IdleScene_EditPanel_ExitButtonHighlightAfterBuying Decor_Done
# The manager sends the character to the fridge: once she has had her say, the fridge is free to tap.
narrate_until "Narrative: StarvingIntroduction2 finished"
# The camera has brought the whole house back into view: the fridge's place is said where it came to rest.
wait_for "Tutorial: IdleScene_TapToNewFurniture points at the furniture" || fail "the fridge is not pointed at"
sleep 2
shot fridge "The fridge highlighted: the rest of the house dimmed, a finger on it"
press_until "$(literal "Home_Furniture[Home15_Kitchen_Item_01_1x1]")" "$(literal "HomeMenu_Action[Snack]") at"
press_until "$(literal "HomeMenu_Action[Snack]")" "Tutorial: IdleScene_TapToNewFurniture completed"

# ---- the first stream -----------------------------------------------------------------------------
narrate_until "Tutorial: IdleScene_StartStreamOnTripod highlights Home_Stream at"
press_highlighted IdleScene_StartStreamOnTripod Home_Stream
wait_for "Streamer ready!" || fail "the character did not reach the tripod"
press_until "Home_Stream" "Available Tasks => "
sleep 1
wait_for "Tutorial: IdleScene_StreamPanel_FirstTap shows the tapping finger" || fail "no tapping finger on the first stream"
sleep 0.5
shot stream-tap "The first stream: a finger tapping where to tap, the tap line above"
for tries in 1 2 3 4 5 6 7 8; do
  grep -q "Tutorial: IdleScene_StreamPanel_FirstTap completed" "$log" && break
  taps 270,420 15
  sleep 0.5
done
wait_for "Tutorial: IdleScene_StreamPanel_FirstTap completed" 30 || fail "tapping did not complete the first tap's tutorial"
wait_for "Tutorial: IdleScene_StreamPanel_AwesomeFeedback floats" 30 || fail "no word of praise after the first taps"
sleep 0.5
shot awesome "A word of praise popping up over the stream"
taps 270,420 10
shot stream "The first stream: viewers, the tap bar, gifts on the table"
wait_for "Merge hand: " 120 || fail "the merge hand did not show"
sleep 0.5
shot merge-hand "The merge hand between the first two equal gifts"
merge_two_gifts
wait_for "Tutorial: IdleScene_StreamPanel_Merge completed" 10 || fail "the first merge did not complete the merge tutorial"
taps 270,420 20
wait_for "Stream_EndGet at" 600 || fail "the stream did not end"
wait_for "Tutorial: IdleScene_StreamPanel_AutoTapActivated completed" 10 || fail "the end of the stream did not complete the auto-tap tutorial"
press_until "Stream_EndGet" "Stream end: [0-9]+ Money earned"

# ---- the first career upgrade ---------------------------------------------------------------------
narrate_until "Tutorial: IdleScene_MainPanel_UpgradeIntroduction highlights Home_Career at"
sleep 1
shot career "Home after the stream: the career button highlighted"
press_highlighted IdleScene_MainPanel_UpgradeIntroduction Home_Career
# The first card of the career chosen at creation (101 for the gym, 201 for music, ...).
card="Tutorial: IdleScene_MainPanel_FirstUpgrade highlights Career_Upgrade\[[0-9]+\]"
wait_for "$card at" || fail "the first upgrade's card is not highlighted"
sleep 1
shot first-upgrade "The career panel: the first card highlighted"
press_until "$card" "Tutorial: IdleScene_MainPanel_FirstUpgrade completed"
narrate_until "Narrative: choice I'm ready now at"
sleep 0.8
shot ready "The last narrative: I'm ready now"
narrate_until "Tutorial: IdleScene_ImReadyNow completed"
sleep 1
shot done "The first session's tutorials done"
quit || fail "the game quit with code $?"
say "done"
