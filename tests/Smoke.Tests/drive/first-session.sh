#!/usr/bin/env bash
# Plays a player's first session in the game's window, through the normal start-up: the consent
# dialog, the loading bar and the splash, character creation step by step, the home screen, a stream whose
# extra-time offer is taken by watching the advert to its end, taps and a merge, the end panel's
# "Get", the home screen with the new balance, a quit, and a restart that keeps the balance.
#
# It runs inside an X display (xvfb-run) and needs xdotool. Every step waits for the log line
# that says it happened (at most WAIT_LIMIT seconds each) and aims where the log says a button or
# a cell is. A picture of each step goes to $SHOTS, with one line per picture in $SHOTS/steps.txt.
#
#   GAME, DATA, SHOTS, WAIT_LIMIT  as lib.sh says (DATA fresh for a first session)
#   GAME_ARGS  more arguments for the game (for example "--fixed-dt 0.05 --seed 1")
set -uo pipefail

who="first session"
# shellcheck source=lib.sh
source "$(dirname "$0")/lib.sh"
# shellcheck source=creation-steps.sh
source "$(dirname "$0")/creation-steps.sh"
read -r -a game_args <<< "${GAME_ARGS:-}"
mkdir -p "$SHOTS"
: > "$SHOTS/steps.txt"

# ---- the first run ------------------------------------------------------------------------------
start "${game_args[@]}"
wait_for "Consent button Accept all at" || fail "no consent dialog"
shot consent "The consent dialog of a first run"
press_until "Consent button Accept all" "Consent dialog answered"

wait_for "Loading Canvas.SetSliderProgress 100%" || fail "the loading bar did not reach 100 %"
wait_for "build index 1 loaded \(Splash\)" || fail "no splash"
shot splash "The splash screen after the loading bar"

wait_for "First game scene frame" || fail "no first game frame"
walk_creation

wait_for "Idle balances: Money [0-9]+" || fail "no home screen"
wait_for "Home_Stream at" || fail "no go-live button"
start_money=$(grep -oE "Idle balances: Money [0-9]+" "$log" | tail -1 | sed 's/.* //')
wait_for "Loading screen closed" || fail "the loading screen stayed"
shot home "The home screen of a new streamer: Money $start_money, the merge table on the wall, the stream button"

# The first press puts the character on the streamer point, the next goes live.
press_until "Home_Stream" "Streamer ready!"
press_until "Home_Stream" "(Stream_ExtraTimeWatch|Stream_ExtraTimeNoThanks) at"
wait_for "Stream_ExtraTimeWatch at" 20 || fail "the extra-time pop-up has no live Watch button (no advert)"
shot extra-time "The extra-time pop-up: Watch an advert for more stream time"
press_until "Stream_ExtraTimeWatch" "Advert card: Skip at"
shot advert "The rewarded advert's card counting down, the stream paused behind it"
wait_for "Advert card: Close at" || fail "the advert did not run to its end"
press_until "Advert card: Close" "AdMediation: rewarded advert closed"
wait_for "Stream extra time: [0-9]+ s" 10 || fail "the advert watched to its end gave the stream no extra time"

# Quick taps on the floor fill the tap bar.
taps 270,420 12
shot stream "The stream running: viewers, chats, the tap bar, gifts landing on the table"

merge_two_gifts
shot merge "A merge on the table: two equal gifts made one of the next tier"

wait_for "Stream_EndGet at" 600 || fail "the stream did not end"
wait_for "Money reward area: Get button shown" || fail "the end panel's Get button did not show"
shot end-panel "The end panel: the table's money, Get x3 for an advert, and Get"
press_until "Stream_EndGet" "Stream end: [0-9]+ Money earned"
payout=$(grep -oE "Stream end: [0-9]+ Money earned" "$log" | tail -1 | awk '{ print $3 }')
# The home clock pays idle income every tick on top of the stream, and the channel pays auto money
# while the character waits at the tripod: the balance shown is the start, the payout and the
# money of both that the log says was paid by then.
idle_money() { grep -oE "(Idle income|Auto money): \+[0-9]+ Money" "$log" | awk '{ s += substr($(NF-1), 2) } END { print s + 0 }'; }
# A tick can pay just after the home screen said what it shows, so each home line is weighed
# against the income paid before it, not against all the income paid by the time it is read.
home_shown_with_idle() {
  awk -v want=$((start_money + payout)) '
    /(Idle income|Auto money): \+[0-9]+ Money/ { for (i = 1; i <= NF; i++) if ($i ~ /^\+[0-9]+$/ && $(i + 1) ~ /^Money/) { idle += substr($i, 2); break } }
    /Home screen shows Money [0-9]+,/ { match($0, /Home screen shows Money [0-9]+,/); n = substr($0, RSTART + 24, RLENGTH - 25); if (n + 0 == want + idle) { print n; exit } }
  ' "$log"
}
end=$((SECONDS + limit))
until balance=$(home_shown_with_idle) && [ -n "$balance" ]; do
  [ $SECONDS -ge $end ] && fail "the home screen does not show Money $((start_money + payout)) and the idle income"
  sleep 0.1
done
shot home-after "Home again after the stream: Money $balance ($start_money + $payout earned, the rest idle income and auto money at the tripod)"
quit || fail "the first run quit with code $?"
cp "$log" "$DATA/first-run.log"
# What the first run ended with: the idle income paid until it quit is kept too.
balance=$((start_money + payout + $(idle_money)))

# ---- the next run -------------------------------------------------------------------------------
start "${game_args[@]}"
wait_for "Idle balances: Money [0-9]+" || fail "the next run did not reach the home screen"
kept=$(grep -oE "Idle balances: Money [0-9]+" "$log" | tail -1 | sed 's/.* //')
[ "$kept" = "$balance" ] || fail "the next run shows Money $kept, not $balance"
wait_for "First game scene frame" || fail "no first game frame in the next run"
shot restart "The next run goes from the splash straight home, Money $balance kept"
quit || fail "the next run quit with code $?"
say "done: the stream paid $payout, Money $balance was kept after the restart"
