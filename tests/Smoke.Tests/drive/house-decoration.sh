#!/usr/bin/env bash
# Furnishes the house in the game's window: the idle scene with its furniture, decoration mode,
# the chair dragged onto the desk (not valid), then onto a free tile (valid), confirmed, a quit,
# a restart that finds the chair where it was put, and the view dragged over the bathroom, whose
# shower and toilet open their menus when tapped.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA holding a character)
#   GAME_ARGS  more arguments for the game
set -uo pipefail

who="house decoration"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
read -r -a game_args <<< "${GAME_ARGS:-}"
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"
item="Home06_Chair_01_1x1"
taken="$(literal "Decor_Tile[4,5]")"

# A drag that first nudges the finger a few pixels, so that the placement has picked the item and
# taken its grab point before the long move, then moves to the target in ten steps; once only.
nudge_drag() {
  local from to fx fy tx ty s
  from=$(at "$1"); to=$(at "$2")
  [ -n "$from" ] && [ -n "$to" ] || fail "the log does not say where $1 and $2 are"
  fx=${from%,*}; fy=${from#*,}; tx=${to%,*}; ty=${to#*,}
  xdotool mousemove --window "$window" "$fx" "$fy"; sleep 0.2
  xdotool mousedown 1; sleep 0.3
  for s in 3 6 9 12; do xdotool mousemove --window "$window" "$fx" $((fy + s)); sleep 0.2; done
  for s in $(seq 1 10); do xdotool mousemove --window "$window" $((fx + (tx - fx) * s / 10)) $((fy + 12 + (ty - fy - 12) * s / 10)); sleep 0.1; done
  sleep 0.3; xdotool mouseup 1
  wait_for "$3" 10 || fail "dragging from $1 to $2 did not bring '$3'"
}

start --scene 3 "${game_args[@]}"
wait_for "House 0 built with" || fail "no house"
wait_for "Home_Decorate at" || fail "no decorate button"
wait_for "First game scene frame" || fail "no first frame"
# The house is framed again once the banner takes its strip: both pictures compared are taken after.
wait_for "OnAdLoadedEventBanner" || fail "no banner"
sleep 1.5
shot play "The house in play mode: the bedroom with its bed, sofa, desk and chair, the bathroom beside it"

press_until "Home_Decorate" "Decoration mode: edit"
wait_for "Edit mode room .* ready" || fail "the room in focus did not settle"
sleep 0.5
shot edit "Edit mode: the bedroom in focus, the owned furniture listed in the tray"
nudge_drag "$(literal "Decor_Piece[$item]")" "$taken" "Held $item on tile \(4,5\): not valid"
shot edit-invalid "Edit mode: the chair held over the desk, its footprint plate red"
# A drag that starts on bare floor moves the held chair by as much as the finger moves: from its
# old tile (4,4) to (2,3) takes it from (4,5) to (2,4).
nudge_drag "$(literal "Decor_Tile[4,4]")" "$(literal "Decor_Tile[2,3]")" "Held $item on tile \(2,4\): valid"
shot edit-valid "Edit mode: the chair held over a free tile, its footprint plate white"
press_until "Decor_Place" "Placed $item on tile \(2,4\)"
shot placed "The chair confirmed on its new tile"
quit || fail "the first run quit with code $?"
cp "$log" "$DATA/first-run.log"

start --scene 3 "${game_args[@]}"
wait_for "Restored $item on tile \(2,4\) of Room1" || fail "the restart did not restore the chair on its new tile"
wait_for "First game scene frame" || fail "no first frame after the restart"
wait_for "OnAdLoadedEventBanner" || fail "no banner after the restart"
sleep 1.5
shot restart "After a restart: the chair stands where it was put"
# Where the chair was when the picture was taken (the bathroom drag moves it on).
echo "$(at "$(literal "Home_Furniture[$item]")")" > "$SHOTS/chair-at-restart.txt"

# The view dragged over the bathroom, from the lawn below the bedroom, shows it whole; a tap on
# the shower and one on the toilet each open the item's menu over it.
for i in 1 2 3 4 5 6; do drag 500,860 300,920; sleep 0.3; done
sleep 2
shot bathroom "The view dragged over the bathroom: the shower and the toilet in full"
shower="$(literal "Home_Furniture[Home33_ShowerCabin_Item_01_1x1]")"
toilet="$(literal "Home_Furniture[Home37_Toilet_02_1x1]")"
press_until "$shower" "Action menu opened with .*Shower"
sleep 0.5
shot shower-menu "The shower tapped: its menu over it"
press_until "$toilet" "Action menu opened with .*Toilet"
sleep 0.5
shot toilet-menu "The toilet tapped: its menu over it"
quit || fail "the next run quit with code $?"
say "done: the chair was moved to (2,4) and found there after a restart, and the bathroom's shower and toilet open their menus"
