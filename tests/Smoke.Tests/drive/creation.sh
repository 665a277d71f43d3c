#!/usr/bin/env bash
# Creates a character in the game's window on a fresh data folder: the consent dialog, then every
# step of creation as a player goes through it (creation-steps.sh), the home the new streamer
# moves into, a quit, and a restart that goes straight home with the same look. A picture of each
# step goes to $SHOTS, with one line per picture in $SHOTS/steps.txt.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA fresh)
#   GAME_ARGS  more arguments for the game (for example "--fixed-dt 0.05 --seed 1")
set -uo pipefail

who="creation"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
# shellcheck source=creation-steps.sh
source "$(dirname "$0")/creation-steps.sh"
read -r -a game_args <<< "${GAME_ARGS:-}"
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"

start "${game_args[@]}"
wait_for "Consent button Accept all at" || fail "no consent dialog"
press_until "Consent button Accept all" "Consent dialog answered"
walk_creation

wait_for "Character look loaded" || fail "the home did not load the new character"
wait_for "Loading screen closed" || fail "the loading screen stayed"
sleep 1
shot home "Home: the new streamer in the look just made"
quit || fail "the first run quit with code $?"
cp "$log" "$DATA/first-run.log"

start "${game_args[@]}"
wait_for "Character look loaded" || fail "the next run did not load the character"
wait_for "Loading screen closed|First game scene frame" || fail "the next run did not reach home"
sleep 1
shot restart "The next run goes straight home with the same look"
quit || fail "the next run quit with code $?"
say "done"
