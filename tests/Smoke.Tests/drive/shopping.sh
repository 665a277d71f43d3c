#!/usr/bin/env bash
# Shops in the game's window: the house list opened from the home screen and the next house
# bought; the clothes shop opened from the home screen, a top tried on and bought; back home the
# character wears it, and after a restart too.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA holding a character with money and level)
#   GAME_ARGS  more arguments for the game
set -uo pipefail

who="shopping"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
read -r -a game_args <<< "${GAME_ARGS:-}"

# A press held longer than lib.sh's: on a busy machine a frame can outlast a short press, and the
# clothes bars only take a press whose down and up are seen in different frames.
press() {
  local p="$1"
  xdotool mousemove --window "$window" "${p%,*}" "${p#*,}"
  sleep 0.2
  xdotool mousedown 1
  sleep 0.4
  xdotool mouseup 1
}
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"

start --scene 3 "${game_args[@]}"
wait_for "House 0 built with" || fail "no house"
wait_for "Houses_Open at" || fail "no houses button"
wait_for "First game scene frame" || fail "no first frame"
sleep 1
press_until "Houses_Open" "House selection: "
sleep 0.5
shot houses "The house list: the studio owned, the flat for sale with its price, the garden house waiting"
press_until "$(literal "Houses_Buy[1]")" "House bought!"
wait_for "House 1 built with" || fail "the bought house was not built"
sleep 2
shot bought "The flat bought: the home screen over the new house"

press_until "Home_Clothes" "Clothes shop: Tops"
sleep 0.5
shot clothes "The clothes shop on the tops: the character in the picture, the tops in a bar"
next=$(grep -oE "Clothes shop: next item [A-Za-z0-9_]+" "$log" | tail -1 | sed 's/.* item //')
[ -n "$next" ] || fail "the log does not say which top comes next"
wait_for "Clothes_Item\[$next\] at" || fail "the log does not say where $next is"
press_until "Clothes_Item\[$next\]" "Clothes shop: $next for sale"
sleep 1
shot try-on "Trying on $next: the buy button shows its price"
wait_for "Clothes_Buy at" || fail "no buy button"
press_until "Clothes_Buy" "Clothes shop: bought $next"
sleep 0.5
shot bought-top "$next bought and worn"
press_until "Clothes_Close" "Clothes shop closed: "
sleep 1
shot home "Back home in $next"
quit || fail "the run quit with code $?"
echo "$next" > "$DATA/bought-top.txt"
say "done: bought the flat and $next"
